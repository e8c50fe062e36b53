using System.Text.Json;

/// <summary>
/// Whole-file writes that a crash cannot leave half done, as the preference store's: a temporary file flushed
/// to the disk, renamed over the old one, the previous good file kept as ".bak". Reads fall back to that copy
/// when the main file is unreadable, and move the unreadable one aside as ".corrupt".
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // Plain Flush leaves the bytes in the system's cache; a power cut would lose them after the rename.
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Replace(temporary, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temporary, path);
        }
    }

    /// <summary>
    /// Reads and parses the file, or its backup when the file is missing, too long or unreadable. The result is
    /// null when neither gives a value; <paramref name="damaged"/> tells whether a file was there but unusable.
    /// </summary>
    public static T? Read<T>(string path, long limit, Func<JsonElement, T?> parse, out bool damaged) where T : class
    {
        damaged = false;
        T? value = TryRead(path, limit, parse, ref damaged);
        if (value is not null)
        {
            return value;
        }

        if (damaged)
        {
            MoveAside(path);
        }

        value = TryRead(path + ".bak", limit, parse, ref damaged);
        if (value is null && damaged)
        {
            // Nothing usable is left: the next write starts afresh instead of failing on the same files forever.
            MoveAside(path + ".bak");
        }

        return value;
    }

    private static T? TryRead<T>(string path, long limit, Func<JsonElement, T?> parse, ref bool damaged) where T : class
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > limit)
            {
                damaged = true;
                return null;
            }

            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            T? value = parse(document.RootElement);
            damaged |= value is null;
            return value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            damaged = true;
            return null;
        }
    }

    private static void MoveAside(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".corrupt", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unreadable file stays; the next write replaces it.
        }
    }
}
