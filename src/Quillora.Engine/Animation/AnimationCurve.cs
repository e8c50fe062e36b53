namespace Quillora.Engine;

/// <summary>
/// A float that changes over time, given by keys. Between two keys the value follows a cubic Hermite segment
/// built from the keys' values and their out and in tangents; an infinite tangent makes the segment a step.
/// Outside the keys the wrap modes decide. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve()
    {
        _keys = new Keyframe[4];
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = new Keyframe[Math.Max(4, keys.Length)];
        this.keys = keys;
    }

    public WrapMode preWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode postWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>The number of keys.</summary>
    public int length => _count;

    public Keyframe this[int index] => index >= 0 && index < _count ? _keys[index] : throw new IndexOutOfRangeException();

    /// <summary>A copy of the keys, in time order; setting it replaces them (sorted by time).</summary>
    public Keyframe[] keys
    {
        get => _keys.AsSpan(0, _count).ToArray();
        set
        {
            Keyframe[] given = value ?? [];
            if (_keys.Length < given.Length)
            {
                _keys = new Keyframe[given.Length];
            }
            given.CopyTo(_keys, 0);
            _count = given.Length;
            // A stable insertion sort: key lists are short and often already in order.
            for (int i = 1; i < _count; i++)
            {
                Keyframe k = _keys[i];
                int j = i - 1;
                while (j >= 0 && _keys[j].time > k.time)
                {
                    _keys[j + 1] = _keys[j];
                    j--;
                }
                _keys[j + 1] = k;
            }
        }
    }

    /// <summary>Adds a key with tangents that follow its neighbours; -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0)
        {
            SmoothTangents(index);
        }
        return index;
    }

    /// <summary>Adds a key as given; -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < _count && _keys[index].time < key.time)
        {
            index++;
        }
        if (index < _count && _keys[index].time == key.time)
        {
            return -1;
        }
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= _count)
        {
            return;
        }
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }

    /// <summary>Replaces a key; the keys are kept in time order. Returns the key's new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int at = AddKey(key);
        return at;
    }

    /// <summary>Sets both tangents of a key to the slope between its neighbours (one-sided at the ends).</summary>
    public void SmoothTangents(int index, float weight = 0f)
    {
        if (index < 0 || index >= _count || _count < 2)
        {
            return;
        }
        Keyframe prev = _keys[Math.Max(0, index - 1)];
        Keyframe next = _keys[Math.Min(_count - 1, index + 1)];
        float dt = next.time - prev.time;
        float slope = dt > 0f ? (next.value - prev.value) / dt : 0f;
        _keys[index].inTangent = slope;
        _keys[index].outTangent = slope;
    }

    /// <summary>The time from the first key to the last (0 with fewer than two keys).</summary>
    internal float Duration => _count < 2 ? 0f : _keys[_count - 1].time - _keys[0].time;

    internal float LastTime => _count == 0 ? 0f : _keys[_count - 1].time;

    public float Evaluate(float time)
    {
        if (_count == 0)
        {
            return 0f;
        }
        if (_count == 1)
        {
            return _keys[0].value;
        }
        float first = _keys[0].time;
        float last = _keys[_count - 1].time;
        if (time < first)
        {
            time = Wrap(time, first, last, preWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, last, postWrapMode);
        }
        if (time <= first)
        {
            return _keys[0].value;
        }
        if (time >= last)
        {
            return _keys[_count - 1].value;
        }
        int i = 1;
        while (_keys[i].time < time)
        {
            i++;
        }
        return Segment(_keys[i - 1], _keys[i], time);
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        float span = last - first;
        if (span <= 0f)
        {
            return first;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                return first + Mathf.Repeat(time - first, span);
            case WrapMode.PingPong:
                return first + Mathf.PingPong(time - first, span);
            default:
                return Mathf.Clamp(time, first, last);
        }
    }

    // Cubic Hermite between a and b: h00·p0 + h10·dt·m0 + h01·p1 + h11·dt·m1, with s the position in [0, 1].
    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        float m0 = a.outTangent;
        float m1 = b.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1) || float.IsNaN(m0) || float.IsNaN(m1))
        {
            return a.value;
        }
        float s = (time - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.value) + (h10 * dt * m0) + (h01 * b.value) + (h11 * dt * m1);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped move from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear(timeStart, value, timeEnd, value);
}
