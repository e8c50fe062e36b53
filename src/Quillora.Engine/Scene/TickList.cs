namespace Quillora.Engine;

/// <summary>Something the engine calls once a frame at a fixed point of the frame.</summary>
internal interface ITick
{
    void Tick();
}

/// <summary>A list of per-frame callbacks that tolerates adds and removes while it runs.</summary>
internal sealed class TickList
{
    private readonly List<ITick?> _items = new();
    private bool _hasHoles;

    public void Add(ITick tick)
    {
        if (!_items.Contains(tick))
        {
            _items.Add(tick);
        }
    }

    public void Remove(ITick tick)
    {
        int index = _items.IndexOf(tick);
        if (index >= 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
    }

    public void Run()
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            ITick? tick = _items[i];
            if (tick is null)
            {
                continue;
            }
            try
            {
                tick.Tick();
            }
            catch (Exception e)
            {
                Debug.LogException(e, tick as Object);
            }
        }
        if (_hasHoles)
        {
            _items.RemoveAll(static t => t is null);
            _hasHoles = false;
        }
    }
}
