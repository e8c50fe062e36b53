using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Quillora.Engine;

/// <summary>
/// With the JIT, each static field of a reference type takes a slot of one table for the whole process when its type
/// is first used. The table grows a block at a time, each twice the last up to 16,320 slots (a block of 4080 slots is
/// 32,664 bytes), made on the thread whose type found the last block full; every thread's types fill it, so a new
/// block lands in a frame of its own choosing, a different one on each run. Giving statics to throwaway types until a
/// block of 16,320 slots or more is made, before the first frame, leaves room for thousands of types to come. A
/// native build lays the statics out when it is built and has no such table; a program that runs as a native one
/// would (no code made at run time) leaves it alone too.
/// </summary>
internal static class StaticsRoom
{
    // Bytes of a block of 16,320 slots or more; the blocks before it are at most half that.
    private const long RoomyBlockBytes = 16320 * 8;

    // Throwaway types of 64 slots each: twice what the blocks up to the roomy one take together.
    private const int MostTypes = 1024;

    private static int s_made;

    /// <summary>Makes the room, once per process: about 200 types and 3 ms with the JIT, nothing native.</summary>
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
        var arguments = new List<Type>(MostTypes + 4) { typeof(byte), typeof(short), typeof(int), typeof(long) };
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
        // 64 slots a type; the initialiser gives the type its class constructor.
        private static readonly object s_0 = new();
#pragma warning disable CS0169 // only their slots matter
        private static readonly object? s_1, s_2, s_3, s_4, s_5, s_6, s_7, s_8, s_9, s_10, s_11, s_12,
            s_13, s_14, s_15, s_16, s_17, s_18, s_19, s_20, s_21, s_22, s_23, s_24,
            s_25, s_26, s_27, s_28, s_29, s_30, s_31, s_32, s_33, s_34, s_35, s_36,
            s_37, s_38, s_39, s_40, s_41, s_42, s_43, s_44, s_45, s_46, s_47, s_48,
            s_49, s_50, s_51, s_52, s_53, s_54, s_55, s_56, s_57, s_58, s_59, s_60,
            s_61, s_62, s_63;
#pragma warning restore CS0169

        public static object Statics => s_0;
    }
}
