using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Quillora.Engine;

/// <summary>
/// With the JIT, a type's statics take a slot of one table for the whole process when the type is first used. The
/// table grows a block at a time, each twice the last (a block of 4080 slots is 32,664 bytes), made on the thread
/// whose type found the last block full; every thread's types fill it, so a new block lands in a frame of its own
/// choosing, a different one on each run. Giving statics to throwaway types until a block of at least 8160 slots is
/// made, before the first frame, leaves room for thousands of types to come. A native build lays the statics out
/// when it is built and has no such table.
/// </summary>
internal static class StaticsRoom
{
    // Bytes of a block of 8160 slots or more; the blocks before it are at most half that.
    private const long RoomyBlockBytes = 8160 * 8;

    // Far more throwaway types than blocks of 1020, 2040 and 4080 slots take together.
    private const int MostTypes = 16 * 1024;

    private static int s_made;

    /// <summary>Makes the room, once per process; some tens of milliseconds with the JIT, nothing native.</summary>
    public static void Make()
    {
        if (RuntimeFeature.IsDynamicCodeSupported && Interlocked.Exchange(ref s_made, 1) == 0)
        {
            Fill();
        }
    }

    [RequiresDynamicCode("Makes generic types at run time.")]
    private static void Fill()
    {
        var arguments = new List<Type>(MostTypes) { typeof(byte), typeof(short), typeof(int), typeof(long) };
        for (int i = 0; arguments.Count < MostTypes; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                Type type = typeof(Throwaway<,>).MakeGenericType(arguments[i], arguments[j]);
                arguments.Add(type);
                // The block is counted to this thread: a jump this large is the roomy block just made.
                long before = GC.GetAllocatedBytesForCurrentThread();
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                if (GC.GetAllocatedBytesForCurrentThread() - before >= RoomyBlockBytes)
                {
                    return;
                }
            }
        }
    }

    private sealed class Throwaway<TFirst, TSecond>
    {
        private static readonly object s_statics = new();

        public static object Statics => s_statics;
    }
}
