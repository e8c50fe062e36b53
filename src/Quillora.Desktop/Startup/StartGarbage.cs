namespace Quillora.Desktop.Startup;

/// <summary>
/// The start's garbage: building the engine and the first scene leaves a few megabytes of dead objects in pages
/// that the young generation touched once. Play allocates next to nothing, so without a collection those pages
/// stay resident for the whole run. One full collection that also hands the freed pages back to the system takes
/// a few milliseconds, and is made on the starting thread while the main thread still waits for its window.
/// </summary>
internal static class StartGarbage
{
    public static void Release() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
