namespace Quillora.Engine;

/// <summary>
/// Draws the world's renderers through the main camera, ordered by sorting layer, order in layer, distance
/// from the camera (farther first) and then scene order.
/// </summary>
internal sealed class WorldDrawPass : IDrawPass
{
    // Sized for more renderers than a board and its tray have, so that the first game does not grow them in play.
    private const int InitialRenderers = 1024;

    private readonly List<Renderer> _renderers = new(InitialRenderers);
    private SortEntry[] _entries = new SortEntry[InitialRenderers];
    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<SortEntry> s_compare = Compare;

    private struct SortEntry
    {
        public int Layer;
        public int Order;
        public float Depth;
        public int Sequence;
        public Renderer Renderer;
    }

    public void Draw(DrawList list)
    {
        Camera? camera = Camera.main;
        if (camera is null)
        {
            return;
        }
        list.ClearColor = camera.backgroundColor;
        _renderers.Clear();
        EngineRuntime.Scene.CollectComponents(_renderers, false);
        int n = 0;
        if (_entries.Length < _renderers.Count)
        {
            _entries = new SortEntry[_renderers.Count * 2];
        }
        Vector3 camPos = camera.transform.position;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            if (!r.enabled)
            {
                continue;
            }
            _entries[n++] = new SortEntry
            {
                Layer = r.SortingLayerValue,
                Order = r.sortingOrder,
                Depth = r.transform.position.z - camPos.z,
                Sequence = i,
                Renderer = r,
            };
        }
        _entries.AsSpan(0, n).Sort(s_compare);
        for (int i = 0; i < n; i++)
        {
            _entries[i].Renderer.Draw(list, camera);
            _entries[i].Renderer = null!;
        }
        _renderers.Clear();
    }

    private static int Compare(SortEntry a, SortEntry b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
