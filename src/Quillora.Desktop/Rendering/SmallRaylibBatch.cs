using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Raylib makes a batch of 8192 quads for its own drawing calls when the window opens: about 1 MiB of vertex
/// arrays and as much again in the GL driver's copies of its buffers, resident for the whole run. The game hands
/// its quads over itself (<see cref="QuadStream"/>) and draws nothing through raylib's calls, so a batch of a few
/// quads takes its place. Raylib offers no call that reaches its first batch: where it lies is read from the
/// library's own symbol table, and the batch is changed only when what lies there is what raylib made (its
/// current batch pointing at it, one buffer, more quads than the new one); anything else leaves raylib's batch
/// as it was. Raylib frees the new batch itself when the window closes, as it would have freed its own. The old
/// batch's blocks lie in the middle of the C heap, which keeps their pages: they are handed back at once.
/// </summary>
internal static unsafe class SmallRaylibBatch
{
    public const int Quads = 64;

    // Raylib's GL state: a pointer to the current batch, then the first batch itself.
    private const string StateSymbol = "RLGL";
    private const string KnownExport = "rlLoadRenderBatch";

    /// <summary>
    /// Puts a batch of <see cref="Quads"/> in place of raylib's first one; false when it was left as it was.
    /// Call on the window's thread, once the window is open and before anything is drawn.
    /// </summary>
    public static bool Use(string library)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(library, out IntPtr handle))
        {
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(handle, KnownExport, out IntPtr export)
                || ElfSymbols.Find(library, StateSymbol, KnownExport) is not [ulong state, ulong known])
            {
                return false;
            }
            // The library is loaded where its export is less the export's own value in the file.
            byte* baseAddress = (byte*)export - (long)known;
            var current = (RenderBatch**)(baseAddress + (long)state);
            var first = (RenderBatch*)(current + 1);
            if (*current != first || first->BufferCount != 1 || first->VertexBuffer == null || first->VertexBuffer->ElementCount <= Quads)
            {
                return false;
            }
            Rlgl.DrawRenderBatchActive();
            RenderBatch large = *first;
            *first = Rlgl.LoadRenderBatch(1, Quads);
            Rlgl.UnloadRenderBatch(large);
            Startup.NativeHeap.ReturnFreePages();
            return true;
        }
        finally
        {
            // The loader counts this load: the library stays for raylib's own.
            NativeLibrary.Free(handle);
        }
    }
}
