namespace Quillora.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new one whole: the new bytes go to a
/// temporary file that is flushed to the disk and renamed over the old one, and the folder is flushed after the
/// rename. The old file can be kept as a backup first, itself made whole by a hard link (or a flushed copy)
/// renamed into place, never by copying over the previous backup.
/// </summary>
internal static class DurableFile
{
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = path + ".tmp";
        try
        {
            WriteFlushed(temp, bytes);
            if (keepBackup && File.Exists(path))
            {
                KeepBackup(path, path + ".bak");
            }
            File.Move(temp, path, true);
        }
        catch
        {
            // A half-written temporary file is of no use to anyone.
            TryDelete(temp);
            throw;
        }
        NativeFiles.TrySyncFolder(folder);
    }

    private static void KeepBackup(string path, string backup)
    {
        string temp = backup + ".tmp";
        TryDelete(temp);
        if (!NativeFiles.TryHardLink(path, temp))
        {
            // A file system without hard links: a flushed copy, renamed into place, is as whole.
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(target);
                target.Flush(true);
            }
        }
        File.Move(temp, backup, true);
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Plain Flush leaves the bytes in the system's cache; a power cut could then lose them.
        stream.Flush(true);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }

    /// <summary>A short reason for a failed write, fit to show a player.</summary>
    public static string Describe(Exception e, string path)
    {
        if (Directory.Exists(path) || Directory.Exists(path + ".tmp"))
        {
            return "a folder is in the way of " + Path.GetFileName(path);
        }
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null && !Directory.Exists(folder))
        {
            return File.Exists(folder) ? "the data folder is a file" : "the data folder is missing";
        }
        return e switch
        {
            UnauthorizedAccessException => "the data folder cannot be written (no permission)",
            IOException io when IsDiskFull(io) => "the disk is full",
            IOException io when (io.HResult & 0xFFFF) == 30 => "the data folder is read-only",
            _ => e.Message,
        };
    }

    // ENOSPC and EDQUOT on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : code is 28 or 122;
    }
}
