using System.Text;
using System.Text.Json;

namespace Quillora.Engine;

/// <summary>
/// Small values under keys, kept in preferences.json in the data folder:
/// <c>{"key":{"text":"…"},"other":{"int":3},"third":{"float":10.5}}</c>. A key holds one kind at a time.
/// Careful: <see cref="Save"/> is the only writer and must stay atomic — temporary file, flush to disk,
/// rename over the old file, the previous good file kept as a backup.
/// </summary>
public static class PlayerPrefs
{
    private const string FileName = "preferences.json";
    private static readonly Dictionary<string, PrefValue> s_values = new(StringComparer.Ordinal);
    private static readonly List<string> s_order = new();
    private static string? s_folder;
    private static bool s_loaded;

    internal enum Kind
    {
        Text,
        Int,
        Float,
    }

    internal readonly record struct PrefValue(Kind Kind, string? Text, int Int, float Float);

    /// <summary>Points the store at a folder; the file is read on first use.</summary>
    internal static void UseFolder(string? folder)
    {
        s_folder = folder;
        s_values.Clear();
        s_order.Clear();
        s_loaded = false;
    }

    private static string? FilePath => s_folder is null ? null : Path.Combine(s_folder, FileName);

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.Text, out PrefValue v) ? v.Text ?? defaultValue : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out PrefValue v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out PrefValue v) ? v.Float : defaultValue;

    public static void SetString(string key, string value) => Set(key, new PrefValue(Kind.Text, value ?? string.Empty, 0, 0f));

    public static void SetInt(string key, int value) => Set(key, new PrefValue(Kind.Int, null, value, 0f));

    public static void SetFloat(string key, float value) => Set(key, new PrefValue(Kind.Float, null, 0, value));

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
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        s_values.Clear();
        s_order.Clear();
    }

    private static bool TryGet(string key, Kind kind, out PrefValue value)
    {
        EnsureLoaded();
        return s_values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (!s_values.ContainsKey(key))
        {
            s_order.Add(key);
        }
        s_values[key] = value;
    }

    /// <summary>Writes every value to disk. False, with a log line, when the write failed.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        string? path = FilePath;
        if (path is null)
        {
            return true;
        }
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(s_folder!);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Plain Flush leaves the bytes in the system's cache; a power cut could then lose them.
                stream.Flush(true);
            }
            if (File.Exists(path) && IsReadable(path))
            {
                File.Copy(path, path + ".bak", true);
            }
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The preferences could not be saved to '{path}': {e.Message}");
            return false;
        }
    }

    internal static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (string key in s_order)
            {
                PrefValue v = s_values[key];
                w.WritePropertyName(key);
                w.WriteStartObject();
                switch (v.Kind)
                {
                    case Kind.Text: w.WriteString("text", v.Text); break;
                    case Kind.Int: w.WriteNumber("int", v.Int); break;
                    default: w.WriteNumber("float", v.Float); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void EnsureLoaded()
    {
        if (s_loaded)
        {
            return;
        }
        s_loaded = true;
        string? path = FilePath;
        if (path is null || !File.Exists(path))
        {
            if (path is not null && File.Exists(path + ".bak"))
            {
                TryLoad(path + ".bak");
            }
            return;
        }
        if (TryLoad(path))
        {
            return;
        }
        string aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, true);
            Debug.Log($"The preferences file was unreadable and has been moved aside to '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The preferences file was unreadable and could not be moved aside: {e.Message}");
        }
        if (File.Exists(path + ".bak") && TryLoad(path + ".bak"))
        {
            Debug.Log("The preferences were restored from the backup file.");
            return;
        }
        Debug.Log("Starting with empty preferences.");
    }

    private static bool IsReadable(string file)
    {
        try
        {
            return Parse(File.ReadAllBytes(file)) is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryLoad(string file)
    {
        List<(string Key, PrefValue Value)>? parsed;
        try
        {
            parsed = Parse(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The preferences file '{file}' could not be read: {e.Message}");
            return false;
        }
        if (parsed is null)
        {
            return false;
        }
        s_values.Clear();
        s_order.Clear();
        foreach ((string key, PrefValue value) in parsed)
        {
            if (!s_values.ContainsKey(key))
            {
                s_order.Add(key);
            }
            s_values[key] = value;
        }
        return true;
    }

    /// <summary>The entries of a preferences file, or null when it is not of the expected form.</summary>
    internal static List<(string Key, PrefValue Value)>? Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var result = new List<(string, PrefValue)>();
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    return null;
                }
                PrefValue? value = null;
                foreach (JsonProperty member in entry.Value.EnumerateObject())
                {
                    value = member.Name switch
                    {
                        "text" when member.Value.ValueKind == JsonValueKind.String => new PrefValue(Kind.Text, member.Value.GetString(), 0, 0f),
                        "int" when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int i) => new PrefValue(Kind.Int, null, i, 0f),
                        "float" when member.Value.ValueKind == JsonValueKind.Number => new PrefValue(Kind.Float, null, 0, member.Value.GetSingle()),
                        _ => null,
                    };
                }
                if (value is null)
                {
                    return null;
                }
                result.Add((entry.Name, value.Value));
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The text of the file as it would be written now (for tools and tests).</summary>
    internal static string ToJson() => Encoding.UTF8.GetString(Serialize());
}
