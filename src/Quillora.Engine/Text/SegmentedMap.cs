namespace Quillora.Engine.Text;

/// <summary>
/// A map that grows without a large copy. The glyph, metric and kerning caches only grow, and a dictionary grows
/// by copying all it holds at once: a cache of a thousand glyphs would allocate tens of kilobytes in the frame that
/// adds the next one. The first keys go into one small dictionary, as most faces need no more. Past that, keys go
/// into a table grown by linear hashing: each addition splits at most one bucket, and entries and buckets live in
/// fixed chunks, so an addition allocates at most one chunk and never copies what the map holds.
/// </summary>
internal sealed class SegmentedMap<TKey, TValue>
    where TKey : notnull
{
    /// <summary>Keys held in the first dictionary; it then stands at its size of 163 and never grows again.</summary>
    public const int FirstLimit = 163;

    private const int ChunkBits = 6;
    private const int ChunkSize = 1 << ChunkBits;

    private readonly Dictionary<TKey, TValue> _first = [];

    // The rest, made on first use: a face that draws a few glyphs never has it. A bucket holds one more than the
    // index of its chain's first entry, 0 when empty; an entry's Next likewise.
    private Entry[]?[] _entries = [];
    private int[]?[] _buckets = [];
    private int _restCount;

    // Linear hashing: buckets below _split have been split in this round and are addressed with one more bit.
    private int _roundBuckets = ChunkSize;
    private int _split;
    private int _count;

    public int Count => _count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_first.TryGetValue(key, out value!))
        {
            return true;
        }
        if (_restCount > 0)
        {
            uint hash = HashOf(key);
            for (int link = BucketAt(BucketOf(hash)); link != 0;)
            {
                ref Entry e = ref EntryAt(link - 1);
                if (e.Hash == hash && EqualityComparer<TKey>.Default.Equals(e.Key, key))
                {
                    value = e.Value;
                    return true;
                }
                link = e.Next;
            }
        }
        value = default!;
        return false;
    }

    /// <summary>Adds a key not yet present (throws, as a dictionary does, when it is).</summary>
    public void Add(TKey key, TValue value)
    {
        // The rest takes keys only once the first dictionary is full, so until then a key can only be there.
        if (_first.Count < FirstLimit)
        {
            _first.Add(key, value);
        }
        else
        {
            if (TryGetValue(key, out _))
            {
                throw new ArgumentException("The key is already present.", nameof(key));
            }
            AddToRest(key, value);
        }
        _count++;
    }

    private void AddToRest(TKey key, TValue value)
    {
        if (_restCount == 0)
        {
            EnsureBucket(_roundBuckets - 1);
        }
        uint hash = HashOf(key);
        int index = _restCount;
        EnsureEntry(index);
        ref Entry e = ref EntryAt(index);
        e.Key = key;
        e.Value = value;
        e.Hash = hash;
        ref int head = ref BucketAt(BucketOf(hash));
        e.Next = head;
        head = index + 1;
        _restCount++;
        // At most one entry per bucket on average: one split keeps pace with one addition.
        if (_restCount > _roundBuckets + _split)
        {
            SplitOne();
        }
    }

    // The next bucket of the round gives the entries whose next bit of hash is set to a new bucket at the end.
    private void SplitOne()
    {
        int from = _split;
        int to = _roundBuckets + _split;
        EnsureBucket(to);
        uint mask = (uint)(2 * _roundBuckets) - 1;
        int link = BucketAt(from);
        BucketAt(from) = 0;
        while (link != 0)
        {
            ref Entry e = ref EntryAt(link - 1);
            int next = e.Next;
            ref int head = ref BucketAt((int)(e.Hash & mask));
            e.Next = head;
            head = link;
            link = next;
        }
        _split++;
        if (_split == _roundBuckets)
        {
            _roundBuckets *= 2;
            _split = 0;
        }
    }

    private int BucketOf(uint hash)
    {
        int bucket = (int)(hash & (uint)(_roundBuckets - 1));
        return bucket < _split ? (int)(hash & (uint)((2 * _roundBuckets) - 1)) : bucket;
    }

    private ref Entry EntryAt(int index) => ref _entries[index >> ChunkBits]![index & (ChunkSize - 1)];

    private ref int BucketAt(int index) => ref _buckets[index >> ChunkBits]![index & (ChunkSize - 1)];

    private void EnsureEntry(int index) => EnsureChunk(ref _entries, index >> ChunkBits);

    private void EnsureBucket(int index) => EnsureChunk(ref _buckets, index >> ChunkBits);

    // The list of chunks doubles now and then; it holds only references, a few hundred bytes at most.
    private static void EnsureChunk<T>(ref T[]?[] chunks, int chunk)
    {
        if (chunk >= chunks.Length)
        {
            Array.Resize(ref chunks, Math.Max(4, chunks.Length * 2));
        }
        chunks[chunk] ??= new T[ChunkSize];
    }

    // The low bits address the buckets, so every bit of the hash is mixed into them (neighbouring code points and
    // glyph indices differ only in their low bits).
    private static uint HashOf(TKey key)
    {
        uint h = (uint)EqualityComparer<TKey>.Default.GetHashCode(key);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    private struct Entry
    {
        public TKey Key;
        public TValue Value;
        public uint Hash;
        public int Next;
    }
}
