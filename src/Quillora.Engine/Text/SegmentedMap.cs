namespace Quillora.Engine.Text;

/// <summary>
/// A map that grows without one large copy. The glyph, metric and kerning caches only grow, and a dictionary grows
/// by copying all it holds at once: a cache of a thousand glyphs would allocate tens of kilobytes in the frame that
/// adds the next one. The first keys go into one small dictionary, as most faces need no more; past that, keys go
/// into eight dictionaries chosen by their hash, each of which grows by copying an eighth of the rest.
/// </summary>
internal sealed class SegmentedMap<TKey, TValue>
    where TKey : notnull
{
    /// <summary>Keys held in the first dictionary; it then stands at its size of 163 and never grows again.</summary>
    public const int FirstLimit = 163;

    private const int SegmentBits = 3;

    private readonly Dictionary<TKey, TValue> _first = [];

    // Made on first use: a face that draws a few glyphs never has them.
    private Dictionary<TKey, TValue>?[]? _segments;
    private int _count;

    public int Count => _count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_first.TryGetValue(key, out value!))
        {
            return true;
        }
        Dictionary<TKey, TValue>? segment = _segments?[IndexOf(key)];
        if (segment is null)
        {
            value = default!;
            return false;
        }
        return segment.TryGetValue(key, out value!);
    }

    /// <summary>Adds a key not yet present (throws, as a dictionary does, when it is).</summary>
    public void Add(TKey key, TValue value)
    {
        if (_first.Count < FirstLimit)
        {
            if (_segments is not null && TryGetValue(key, out _))
            {
                throw new ArgumentException("The key is already present.", nameof(key));
            }
            _first.Add(key, value);
        }
        else
        {
            if (_first.ContainsKey(key))
            {
                throw new ArgumentException("The key is already present.", nameof(key));
            }
            _segments ??= new Dictionary<TKey, TValue>?[1 << SegmentBits];
            (_segments[IndexOf(key)] ??= []).Add(key, value);
        }
        _count++;
    }

    // Fibonacci hashing: the top bits of the product mix every bit of the hash, so keys that differ only in their
    // low bits (neighbouring code points and glyph indices) still spread over all segments.
    private static int IndexOf(TKey key) =>
        (int)(((uint)EqualityComparer<TKey>.Default.GetHashCode(key) * 0x9E3779B9u) >> (32 - SegmentBits));
}
