namespace Quillora.Desktop.Rendering;

/// <summary>
/// Orders a frame's quads so that those of one texture and clip come together, as long as no quad moves past
/// one it overlaps: a quad joins the latest earlier batch of its texture when nothing drawn in between touches
/// it. Text and pictures of a panel then take a draw call each instead of alternating. Reuses its arrays.
/// </summary>
internal sealed class TextureBatcher
{
    // As many quads as a draw list holds before it grows, so that a busy screen shown for the first time (the
    // pause screen) grows nothing in play.
    private int[] _next = new int[Quillora.Engine.DrawList.InitialCapacity];
    private float[] _bounds = new float[Quillora.Engine.DrawList.InitialCapacity * 4];
    private int[] _order = new int[Quillora.Engine.DrawList.InitialCapacity];
    private int[] _scratch = new int[Quillora.Engine.DrawList.InitialCapacity];
    private Batch[] _batches = new Batch[32];
    private int _quads;
    private int _batchCount;

    private struct Batch
    {
        public uint Texture;
        public ScissorBox Box;
        public int Head;
        public int Tail;
        public float X0, Y0, X1, Y1;
    }

    public int Batches => _batchCount;

    /// <summary>The quads to draw, in drawing order (indices given to <see cref="Add"/>).</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _quads);

    public void Begin(int capacity)
    {
        if (_next.Length < capacity)
        {
            int size = Math.Max(capacity, _next.Length * 2);
            _next = new int[size];
            _order = new int[size];
            _scratch = new int[size];
            _bounds = new float[size * 4];
        }
        _quads = 0;
        _batchCount = 0;
    }

    /// <summary>Adds quad <paramref name="quad"/> (its index in the list) with its texture, clip and bounds.</summary>
    public void Add(int quad, uint texture, ScissorBox box, float x0, float y0, float x1, float y1)
    {
        int slot = _quads++;
        _order[slot] = quad;
        _next[slot] = -1;
        _bounds[slot * 4] = x0;
        _bounds[(slot * 4) + 1] = y0;
        _bounds[(slot * 4) + 2] = x1;
        _bounds[(slot * 4) + 3] = y1;

        int target = -1;
        for (int b = _batchCount - 1; b >= 0; b--)
        {
            ref Batch batch = ref _batches[b];
            if (batch.Texture == texture && batch.Box.Equals(box))
            {
                target = b;
                break;
            }
            if (Overlaps(ref batch, x0, y0, x1, y1))
            {
                break;
            }
        }
        if (target < 0)
        {
            if (_batchCount == _batches.Length)
            {
                Array.Resize(ref _batches, _batches.Length * 2);
            }
            target = _batchCount++;
            _batches[target] = new Batch { Texture = texture, Box = box, Head = slot, Tail = slot, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
            return;
        }
        ref Batch t = ref _batches[target];
        _next[t.Tail] = slot;
        t.Tail = slot;
        t.X0 = MathF.Min(t.X0, x0);
        t.Y0 = MathF.Min(t.Y0, y0);
        t.X1 = MathF.Max(t.X1, x1);
        t.Y1 = MathF.Max(t.Y1, y1);
    }

    /// <summary>Lays the batches out one after the other; <see cref="Order"/> is then ready.</summary>
    public void Finish()
    {
        // _order still holds the quads by slot: walk the batches' chains of slots into the scratch array.
        Span<int> bySlot = _order.AsSpan(0, _quads);
        int[] result = _scratch;
        int n = 0;
        for (int b = 0; b < _batchCount; b++)
        {
            for (int s = _batches[b].Head; s >= 0; s = _next[s])
            {
                result[n++] = bySlot[s];
            }
        }
        result.AsSpan(0, n).CopyTo(bySlot);
    }

    // Whether any quad of the batch shares pixels with the box: the batch's outline first, then quad by quad.
    private bool Overlaps(ref Batch batch, float x0, float y0, float x1, float y1)
    {
        if (!(batch.X1 > x0 && batch.X0 < x1 && batch.Y1 > y0 && batch.Y0 < y1))
        {
            return false;
        }
        for (int s = batch.Head; s >= 0; s = _next[s])
        {
            int k = s * 4;
            if (_bounds[k + 2] > x0 && _bounds[k] < x1 && _bounds[k + 3] > y0 && _bounds[k + 1] < y1)
            {
                return true;
            }
        }
        return false;
    }
}
