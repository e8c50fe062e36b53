namespace Quillora.Engine;

/// <summary>
/// The runtime keeps the answers of the type checks it cannot settle when compiling (an <c>is T</c> in shared
/// generic code, a cast to a variant interface, a store into an array of a base type) in one table for the whole
/// process. The table doubles when a new answer finds its slots full, up to 4096 answers; each doubling is one new
/// array, 49 KB and then 98 KB for the last two, made on the thread whose check missed. Every thread's checks fill
/// it, so the doubling lands in whichever frame of the main thread misses next, a different one on each run.
/// Asking 4096 questions the table has never seen, once before the first frame, grows it to its last size.
/// </summary>
internal static class TypeCheckTable
{
    private static int s_grown;

    /// <summary>Grows the table to its last size, once per process; about a third of a millisecond native.</summary>
    public static void Grow()
    {
        if (Interlocked.Exchange(ref s_grown, 1) != 0)
        {
            return;
        }

        var objects = new List<object>(64);
        var types = new List<Type>(64);
        Row<byte>(objects, types);
        Row<sbyte>(objects, types);
        Row<short>(objects, types);
        Row<ushort>(objects, types);
        Row<int>(objects, types);
        Row<uint>(objects, types);
        Row<long>(objects, types);
        Row<ulong>(objects, types);
        // A check through a type object always consults the table: 64 × 64 pairs, each new to it.
        for (int t = 0; t < types.Count; t++)
        {
            for (int o = 0; o < objects.Count; o++)
            {
                _ = types[t].IsInstanceOfType(objects[o]);
            }
        }
    }

    // Generic instantiations over value types are types of their own in every runtime: 8 × 8 of each kind.
    private static void Row<TFirst>(List<object> objects, List<Type> types)
    {
        Add<TFirst, byte>(objects, types);
        Add<TFirst, sbyte>(objects, types);
        Add<TFirst, short>(objects, types);
        Add<TFirst, ushort>(objects, types);
        Add<TFirst, int>(objects, types);
        Add<TFirst, uint>(objects, types);
        Add<TFirst, long>(objects, types);
        Add<TFirst, ulong>(objects, types);
    }

    private static void Add<TFirst, TSecond>(List<object> objects, List<Type> types)
    {
        objects.Add(new Checked<TFirst, TSecond>());
        types.Add(typeof(Asked<TFirst, TSecond>));
    }

    private sealed class Checked<TFirst, TSecond>;

    private sealed class Asked<TFirst, TSecond>;
}
