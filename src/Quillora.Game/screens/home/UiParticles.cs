using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Sparkles drawn with the interface's own pictures, for the screens that lie above the world: a fixed pool
/// of images that fly out from the centre, slow down, shrink and fade. Emitting takes free pictures from the
/// pool; nothing is allocated once the pool exists.
/// </summary>
public sealed class UiParticles : MonoBehaviour
{
    [SerializeField] internal Image[] _pool = [];
    [SerializeField] internal float _speed = 520f;
    [SerializeField] internal float _lifetime = 0.9f;
    [SerializeField] internal float _size = 44f;

    /// <summary>Sparkles that drift up slowly and keep coming, instead of a burst.</summary>
    [SerializeField] internal bool _drift;

    [SerializeField] internal Vector2 _area = new(1000f, 1800f);

    private Vector2[] _velocity = [];
    private float[] _age = [];

    /// <summary>How many sparkles are in the air.</summary>
    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _age.Length; i++)
            {
                if (_age[i] < _lifetime)
                {
                    n++;
                }
            }

            return n;
        }
    }

    protected override void Awake()
    {
        _velocity = new Vector2[_pool.Length];
        _age = new float[_pool.Length];
        for (int i = 0; i < _pool.Length; i++)
        {
            _age[i] = _lifetime;
            if (_pool[i] != null)
            {
                _pool[i].enabled = false;
            }
        }

        if (_drift)
        {
            // A calm sky from the start: every sparkle at a different point of its life.
            for (int i = 0; i < _pool.Length; i++)
            {
                Launch(i);
                _age[i] = Random.Range(0f, _lifetime);
            }
        }
    }

    public void Emit(int count)
    {
        // Without motion a burst would hang in the air: none is made.
        if (ReducedMotion.On)
        {
            return;
        }

        for (int i = 0; i < _pool.Length && count > 0; i++)
        {
            if (_age[i] >= _lifetime)
            {
                Launch(i);
                count--;
            }
        }
    }

    protected override void Update()
    {
        // Without motion the sparkles stay where they are, as they are.
        if (ReducedMotion.On)
        {
            return;
        }

        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < _pool.Length; i++)
        {
            Image image = _pool[i];
            if (image == null || _age[i] >= _lifetime)
            {
                continue;
            }

            _age[i] += dt;
            if (_age[i] >= _lifetime)
            {
                if (_drift)
                {
                    Launch(i);
                }
                else
                {
                    image.enabled = false;
                }

                continue;
            }

            float life = _age[i] / _lifetime;
            RectTransform rect = image.rectTransform;
            rect.anchoredPosition += _velocity[i] * dt;
            if (!_drift)
            {
                _velocity[i] *= MathF.Max(0f, 1f - (2.5f * dt));
            }

            float fade = _drift ? MathF.Sin(life * MathF.PI) : 1f - life;
            Color c = image.color;
            image.color = new Color(c.r, c.g, c.b, fade);
            float size = _size * (_drift ? 0.6f + (0.4f * fade) : 1f - (0.6f * life));
            rect.sizeDelta = new Vector2(size, size);
        }
    }

    private void Launch(int i)
    {
        Image image = _pool[i];
        if (image == null)
        {
            return;
        }

        _age[i] = 0f;
        image.enabled = true;
        RectTransform rect = image.rectTransform;
        if (_drift)
        {
            rect.anchoredPosition = new Vector2(Random.Range(-_area.x, _area.x) * 0.5f, Random.Range(-_area.y, _area.y) * 0.5f);
            _velocity[i] = new Vector2(Random.Range(-12f, 12f), Random.Range(20f, 60f));
        }
        else
        {
            float angle = Random.Range(0f, MathF.PI * 2f);
            float speed = _speed * Random.Range(0.4f, 1f);
            rect.anchoredPosition = Vector2.zero;
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
        }
    }
}
