using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

public class SegmentedMapTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(SegmentedMap<int, int>.FirstLimit)]
    [InlineData(SegmentedMap<int, int>.FirstLimit + 1)]
    [InlineData(5000)]
    public void Every_key_added_is_found_with_its_value_and_no_other_key_is(int count)
    {
        var map = new SegmentedMap<int, int>();
        for (int i = 0; i < count; i++)
        {
            map.Add(i * 7, i);
        }

        Assert.Equal(count, map.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.True(map.TryGetValue(i * 7, out int value));
            Assert.Equal(i, value);
            Assert.False(map.TryGetValue(i * 7 + 1, out _));
        }
    }

    [Theory]
    [InlineData(10, 3)]                                      // both in the first dictionary
    [InlineData(SegmentedMap<int, int>.FirstLimit + 50, 3)]  // a key of the first dictionary added again once it is full
    [InlineData(SegmentedMap<int, int>.FirstLimit + 50, SegmentedMap<int, int>.FirstLimit + 20)] // a key of a segment
    public void A_key_added_twice_is_refused_wherever_it_lives(int count, int again)
    {
        var map = new SegmentedMap<int, int>();
        for (int i = 0; i < count; i++)
        {
            map.Add(i, i);
        }

        Assert.Throws<ArgumentException>(() => map.Add(again, -1));
        Assert.True(map.TryGetValue(again, out int value));
        Assert.Equal(again, value);
        Assert.Equal(count, map.Count);
    }

    [Fact]
    public void Glyph_keys_that_differ_in_one_field_stay_apart()
    {
        var map = new SegmentedMap<GlyphKey, int>();
        GlyphKey[] keys = [new(1, 2, 32, false), new(1, 2, 32, true), new(1, 2, 33, false), new(1, 3, 32, false), new(2, 2, 32, false)];
        for (int n = 0; n < 400; n++)
        {
            map.Add(new GlyphKey(9, n, 20, false), n);
        }
        for (int i = 0; i < keys.Length; i++)
        {
            map.Add(keys[i], 1000 + i);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(map.TryGetValue(keys[i], out int value));
            Assert.Equal(1000 + i, value);
        }
    }

    // The point of the map: past its first dictionary no single addition copies more than a share of what it holds.
    [Fact]
    public void Growing_to_fifteen_hundred_glyphs_never_allocates_much_in_one_addition()
    {
        var map = new SegmentedMap<GlyphKey, AtlasGlyph>();
        long largest = 0;
        for (int n = 0; n < 1500; n++)
        {
            var key = new GlyphKey(n % 3, n, 24 + (n % 5), false);
            long before = GC.GetAllocatedBytesForCurrentThread();
            map.Add(key, new AtlasGlyph(0, n, n, 8, 8, 0, -8));
            largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // One dictionary of 1500 entries grows last from 1361 to 2729 entries: some 140 KB in one addition.
        Assert.True(largest < 24 * 1024, $"one addition allocated {largest} bytes");
    }

    // A new language adds tens of glyphs in one frame. The hash spreads keys evenly, so pieces that grew only when
    // full would all grow within those same few additions; they must come one at a time.
    [Fact]
    public void No_run_of_sixty_four_additions_grows_more_than_a_little_of_the_map()
    {
        var map = new SegmentedMap<GlyphKey, AtlasGlyph>();
        const int Run = 64;
        long largest = 0;
        long runStart = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 4000; n++)
        {
            map.Add(new GlyphKey(n % 3, n, 24 + (n % 5), n % 2 == 0), new AtlasGlyph(0, n, n, 8, 8, 0, -8));
            if (n % Run == Run - 1)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (n >= SegmentedMap<GlyphKey, AtlasGlyph>.FirstLimit)
                {
                    largest = Math.Max(largest, now - runStart);
                }
                runStart = now;
            }
        }

        Assert.Equal(4000, map.Count);
        Assert.True(largest < 16 * 1024, $"{Run} additions in a row allocated {largest} bytes");
    }

    // Keys whose hashes collide in groups share a bucket's chain through every split, and are still told apart.
    [Fact]
    public void Keys_with_colliding_hashes_are_all_found_through_the_splits()
    {
        var map = new SegmentedMap<Clumped, int>();
        for (int i = 0; i < 3000; i++)
        {
            map.Add(new Clumped(i), i);
        }

        for (int i = 0; i < 3000; i++)
        {
            Assert.True(map.TryGetValue(new Clumped(i), out int value));
            Assert.Equal(i, value);
        }
        Assert.False(map.TryGetValue(new Clumped(3000), out _));
        Assert.Throws<ArgumentException>(() => map.Add(new Clumped(2999), 0));
    }

    private readonly record struct Clumped(int Value)
    {
        public bool Equals(Clumped other) => Value == other.Value;

        public override int GetHashCode() => Value / 16;
    }
}
