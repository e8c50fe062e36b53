/*
 * Makes a font library over the game's own font folder, found by climbing from the running
 * program's folder to the one that holds Quillora.slnx.
 */
using Quillora.Engine.Text;

namespace Quillora.Bench;

/// <summary>The checkout's bundled fonts and the system's, as the game uses them.</summary>
internal static class BenchFonts
{
    public static FontLibrary Library() => new(new FontLibraryOptions { ResourceFolder = BundledFolder() });

    private static string BundledFolder()
    {
        // Parent is null at the root, which ends the climb and leads to the throw.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quillora.slnx")))
            {
                return Path.Combine(d.FullName, "src", "Quillora.Game", "resources", "Fonts");
            }
        }
        throw new DirectoryNotFoundException("run the benchmarks from inside the checkout");
    }
}
