/// <summary>
/// The local service folder's lock: a file held open without sharing while one operation reads and writes,
/// so that two programs on one folder take turns. A lock that cannot be had within a few seconds fails the
/// operation rather than hanging it.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_retry = TimeSpan.FromMilliseconds(15);

    private readonly FileStream _file;

    private FolderLock(FileStream file)
    {
        _file = file;
    }

    public static FolderLock Take(string root)
    {
        Directory.CreateDirectory(root);
        string path = Path.Combine(root, ".lock");
        using var waiter = new ManualResetEventSlim(false);
        TimeSpan waited = TimeSpan.Zero;
        while (true)
        {
            try
            {
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (waited < s_patience)
            {
                // Another program holds it; this is the service's own thread, never the game's.
                waiter.Wait(s_retry);
                waited += s_retry;
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
