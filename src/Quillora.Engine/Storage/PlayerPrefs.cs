using System.Text;

namespace Quillora.Engine;

/// <summary>
/// Small values under keys, kept in preferences.json in the data folder (its form is <see cref="PrefsFormat"/>).
/// A key holds one kind at a time. Loading never throws: an unreadable entry is dropped with a log line, an
/// unreadable file is moved aside and the backup is tried. Careful: every write goes through
/// <see cref="DurableFile.Replace"/> under one lock, so the file on disk is always a whole old or a whole new
/// one, and the backup is always a whole earlier one.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>A real file is about 2 KB; anything this large is not ours and is never read whole.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private const string FileName = "preferences.json";
    private static readonly Dictionary<string, PrefValue> s_values = new(StringComparer.Ordinal);
    private static readonly List<string> s_order = new();
    private static readonly object s_fileLock = new();
    private static string? s_folder;
    private static bool s_loaded;
    private static bool s_mainIsWhole;
    private static long s_generation;
    private static long s_written;
    // Changes made to the values, and how many of them the last snapshot held: a save with nothing new is no write.
    private static long s_changes;
    private static long s_changesSaved;
    private static string? s_lastFailure;
    private static PrefsWriter? s_writer;
    private static PrefsFormat.Contents? s_backup;

    internal enum Kind
    {
        Text,
        Int,
        Float,
    }

    internal readonly record struct PrefValue(Kind Kind, string? Text, int Int, float Float);

    /// <summary>The clock that names files moved aside; tests fix it.</summary>
    internal static Func<DateTime> Clock { get; set; } = static () => LocalClock.Now;

    /// <summary>Points the store at a folder; the file is read on first use. Writes still pending finish first.</summary>
    internal static void UseFolder(string? folder, bool writeInBackground = false)
    {
        Close();
        lock (s_fileLock)
        {
            s_folder = folder;
            s_values.Clear();
            s_order.Clear();
            s_loaded = false;
            s_mainIsWhole = false;
            s_generation = 0;
            s_written = 0;
            s_changes = 0;
            s_changesSaved = 0;
            s_lastFailure = null;
            s_backup = null;
        }
        if (writeInBackground && folder is not null)
        {
            s_writer = new PrefsWriter(WriteSnapshot);
        }
    }

    /// <summary>Waits for the writes handed to the background and stops its thread.</summary>
    internal static void Close()
    {
        PrefsWriter? writer = s_writer;
        s_writer = null;
        writer?.Dispose();
    }

    private static string? FilePath => s_folder is null ? null : Path.Combine(s_folder, FileName);

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.Text, out PrefValue v) ? v.Text ?? defaultValue : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out PrefValue v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out PrefValue v) ? v.Float : defaultValue;

    /// <summary>Sets a text. A key or a text that is not valid Unicode could not be written back, and is refused.</summary>
    public static void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (!IsWritable(value))
        {
            Debug.LogWarning($"Preference \"{PrefsFormat.Printable(key ?? string.Empty)}\" not set: its text is not valid Unicode.");
            return;
        }
        Set(key, new PrefValue(Kind.Text, value, 0, 0f));
    }

    public static void SetInt(string key, int value) => Set(key, new PrefValue(Kind.Int, null, value, 0f));

    /// <summary>Sets a float. NaN and the infinities cannot be written as JSON, and are refused.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Preference \"{PrefsFormat.Printable(key ?? string.Empty)}\" not set: {value} cannot be stored.");
            return;
        }
        Set(key, new PrefValue(Kind.Float, null, 0, value));
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return s_values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (s_values.Remove(key))
        {
            s_order.Remove(key);
            s_changes++;
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        s_values.Clear();
        s_order.Clear();
        s_changes++;
    }

    /// <summary>The text the backup file holds under <paramref name="key"/>, for a caller whose own value is unreadable.</summary>
    public static bool TryGetBackupString(string key, out string value)
    {
        value = string.Empty;
        string? path = FilePath;
        if (path is null)
        {
            return false;
        }
        PrefsFormat.Contents backup;
        lock (s_fileLock)
        {
            backup = s_backup ??= ReadFile(path + ".bak", out _, out _) ?? new PrefsFormat.Contents();
        }
        for (int i = backup.Entries.Count - 1; i >= 0; i--)
        {
            PrefsFormat.Entry entry = backup.Entries[i];
            if (entry.Key == key && entry.Value.Kind == Kind.Text)
            {
                value = entry.Value.Text ?? string.Empty;
                return true;
            }
        }
        return false;
    }

    private static bool TryGet(string key, Kind kind, out PrefValue value)
    {
        EnsureLoaded();
        return s_values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWritable(key))
        {
            Debug.LogWarning($"Preference \"{PrefsFormat.Printable(key)}\" not set: its key is not valid Unicode.");
            return;
        }
        EnsureLoaded();
        if (!s_values.ContainsKey(key))
        {
            s_order.Add(key);
        }
        s_values[key] = value;
        s_changes++;
    }

    /// <summary>Writes every value to disk now. False, with a log line, when the write failed.</summary>
    public static bool Save()
    {
        PrefsSnapshot? snapshot = TakeSnapshot(null);
        return snapshot is null || WriteSnapshot(snapshot).Written;
    }

    /// <summary>
    /// Writes every value to disk without holding up the frame where the store writes in the background (the
    /// window does; tests write at once). <paramref name="done"/> runs on the main thread with the outcome of
    /// this write, or of a later one that took its place.
    /// </summary>
    public static void SaveInBackground(Action<SaveOutcome>? done = null)
    {
        PrefsWriter? writer = s_writer;
        if (writer is null)
        {
            PrefsSnapshot? now = TakeSnapshot(null);
            done?.Invoke(now is null ? new SaveOutcome(true, null) : WriteSnapshot(now));
            return;
        }
        Action<SaveOutcome>? report = done is null ? null : outcome => MainThread.Post(() => done(outcome));
        PrefsSnapshot? snapshot = TakeSnapshot(report);
        if (snapshot is null)
        {
            done?.Invoke(new SaveOutcome(true, null));
            return;
        }
        writer.Queue(snapshot);
    }

    /// <summary>Waits until the writes handed to the background are on disk.</summary>
    public static void WaitForWrites() => s_writer?.Drain();

    /// <summary>
    /// Hands what changed since the last save to the writer (writes it at once without one); nothing when every
    /// change is already in a save, written or waiting.
    /// </summary>
    internal static void SaveChanges()
    {
        EnsureLoaded();
        if (s_changes != s_changesSaved)
        {
            SaveInBackground();
        }
    }

    /// <summary>
    /// Waits until the writes handed to the background are on disk; when the last one failed, tries once more
    /// (the disk may have room again), so that the program's end has made one last attempt.
    /// </summary>
    internal static void FinishWrites()
    {
        WaitForWrites();
        bool failed;
        lock (s_fileLock)
        {
            failed = s_lastFailure is not null;
        }
        if (failed)
        {
            Save();
        }
    }

    /// <summary>
    /// Until <see cref="ReleaseWrites"/>, saves handed to the background wait, and the newest replaces the others:
    /// saves asked for at one moment (the focus lost and the quit) become one write.
    /// </summary>
    internal static void HoldWrites() => s_writer?.Hold();

    internal static void ReleaseWrites() => s_writer?.Release();

    private static PrefsSnapshot? TakeSnapshot(Action<SaveOutcome>? done)
    {
        EnsureLoaded();
        if (FilePath is null)
        {
            return null;
        }
        s_changesSaved = s_changes;
        return new PrefsSnapshot(++s_generation, PrefsFormat.Serialize(s_order, s_values), done);
    }

    private static SaveOutcome WriteSnapshot(PrefsSnapshot snapshot)
    {
        string path = FilePath!;
        lock (s_fileLock)
        {
            if (snapshot.Generation <= s_written)
            {
                // A newer snapshot is already on disk.
                return new SaveOutcome(true, null);
            }
            try
            {
                Directory.CreateDirectory(s_folder!);
                DurableFile.Replace(path, snapshot.Bytes, keepBackup: s_mainIsWhole);
                s_written = snapshot.Generation;
                s_mainIsWhole = true;
                s_backup = null;
                if (s_lastFailure is not null)
                {
                    Debug.Log("The preferences are saved again.");
                    s_lastFailure = null;
                }
                return new SaveOutcome(true, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                string reason = DurableFile.Describe(e, path);
                // Every move saves: one line per kind of failure, not one per move.
                if (reason != s_lastFailure)
                {
                    Debug.LogError($"The preferences could not be saved to '{path}': {reason}");
                    s_lastFailure = reason;
                }
                return new SaveOutcome(false, reason);
            }
        }
    }

    internal static byte[] Serialize()
    {
        EnsureLoaded();
        return PrefsFormat.Serialize(s_order, s_values);
    }

    private static void EnsureLoaded()
    {
        if (s_loaded)
        {
            return;
        }
        s_loaded = true;
        string? path = FilePath;
        if (path is null)
        {
            return;
        }
        lock (s_fileLock)
        {
            Load(path);
            // Values read from the backup, or a main file with entries dropped: the next save writes them back
            // even when nothing else changed.
            if (!s_mainIsWhole && s_values.Count > 0)
            {
                s_changes++;
            }
        }
    }

    private static void Load(string path)
    {
        string backup = path + ".bak";
        if (!File.Exists(path))
        {
            if (File.Exists(backup) && Apply(ReadFile(backup, out _, out _), backup))
            {
                Debug.LogWarning($"The preferences file was missing; the backup '{backup}' was read instead.");
            }
            return;
        }
        PrefsFormat.Contents? main = ReadFile(path, out string? reason, out bool readFailed);
        if (main is not null && main.Unreadable is null)
        {
            Apply(main, path);
            // A file with dropped entries is not made the backup: the one before may still hold them.
            s_mainIsWhole = main.Dropped.Count == 0;
            return;
        }
        reason ??= main?.Unreadable;
        // A file the system will not let us read may be whole: it stays for the player to mend.
        string? aside = readFailed
            ? null
            : AsideFiles.MoveAside(path, Clock(), out string? moveFailure) ?? "(not moved: " + moveFailure + ")";
        Debug.LogError(aside is null
            ? $"The preferences file '{path}' is unreadable ({reason}) and was left where it is."
            : $"The preferences file '{path}' is unreadable ({reason}); it has been moved aside to '{aside}'.");
        if (File.Exists(backup) && Apply(ReadFile(backup, out _, out _), backup))
        {
            Debug.LogWarning("The preferences were restored from the backup file.");
            return;
        }
        Debug.LogWarning("Starting with empty preferences.");
    }

    private static bool Apply(PrefsFormat.Contents? contents, string file)
    {
        if (contents is null || contents.Unreadable is not null)
        {
            return false;
        }
        s_values.Clear();
        s_order.Clear();
        foreach (PrefsFormat.Entry entry in contents.Entries)
        {
            if (!s_values.ContainsKey(entry.Key))
            {
                s_order.Add(entry.Key);
            }
            s_values[entry.Key] = entry.Value;
        }
        foreach (string dropped in contents.Dropped)
        {
            Debug.LogWarning($"A preference in '{Path.GetFileName(file)}' was unreadable and has been dropped: {dropped}.");
        }
        return true;
    }

    /// <summary>A file's contents; null with the reason when it cannot be read at all or is too large to be ours.</summary>
    private static PrefsFormat.Contents? ReadFile(string file, out string? reason, out bool readFailed)
    {
        reason = null;
        readFailed = false;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long length = stream.Length;
            if (length > MaxFileBytes)
            {
                reason = $"it is {length} bytes, more than the {MaxFileBytes} a preferences file may have";
                return null;
            }
            byte[] bytes = new byte[length];
            stream.ReadExactly(bytes);
            try
            {
                return PrefsFormat.Parse(bytes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The parser is meant never to throw; should it, the file is treated as unreadable, not the game.
                return new PrefsFormat.Contents { Unreadable = "the reader failed on it (" + e.GetType().Name + ")" };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it cannot be read: " + e.Message;
            readFailed = true;
            return null;
        }
    }

    private static bool IsWritable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }
            if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
            {
                return false;
            }
            i++;
        }
        return true;
    }

    /// <summary>The text of the file as it would be written now (for tools and tests).</summary>
    internal static string ToJson() => Encoding.UTF8.GetString(Serialize());
}
