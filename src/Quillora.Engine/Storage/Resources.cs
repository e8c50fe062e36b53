using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillora.Engine;

/// <summary>
/// Loads assets by path (without extension) from the resources folder beside the program: text, sprites from
/// PNG (with an optional <c>name.sprite.json</c> sidecar), data assets from JSON, registered prefabs, and the
/// kinds other parts of the engine add (audio clips, fonts). A missing asset gives null and a log line.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, GameObject> s_prefabs = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, Type), object?> s_cache = new();
    private static readonly List<(Type Type, string[] Extensions, Func<string, string, Object?> Load)> s_loaders = new();
    // Data assets may carry comments and trailing commas whatever the caller's serialiser options say.
    private static readonly JsonReaderOptions s_assetReader = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The folder assets are read from.</summary>
    public static string Root { get; internal set; } = DefaultRoot;

    /// <summary>"resources" beside the program.</summary>
    internal static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>Registers a template under a path, e.g. "Prefabs/Loader".</summary>
    public static void RegisterPrefab(string path, GameObject template) => s_prefabs[path] = template;

    /// <summary>Adds a loader for a kind of asset; it gets the file path and the resource path.</summary>
    internal static void RegisterLoader(Type type, string[] extensions, Func<string, string, Object?> load)
    {
        s_loaders.RemoveAll(l => l.Type == type);
        s_loaders.Add((type, extensions, load));
    }

    public static T? Load<T>(string path) where T : Object => (T?)Load(path, typeof(T));

    public static Object? Load(string path, Type type)
    {
        if (s_cache.TryGetValue((path, type), out object? cached) && cached is Object o && !Object.IsNull(o))
        {
            return o;
        }
        Object? loaded = LoadUncached(path, type);
        if (loaded is null)
        {
            Debug.Log($"Resources.Load: nothing of type {type.Name} at '{path}'.");
            return null;
        }
        s_cache[(path, type)] = loaded;
        return loaded;
    }

    /// <summary>
    /// A data asset: the JSON file at the path read into a new <typeparamref name="T"/> through the caller's
    /// source-generated contract (for game data: public fields, enums by name), so no reflection is needed.
    /// </summary>
    public static T? LoadAsset<T>(string path, JsonTypeInfo<T> contract) where T : class
    {
        if (s_cache.TryGetValue((path, typeof(T)), out object? cached) && cached is T hit)
        {
            return hit;
        }
        string? file = FindFile(path, ".json");
        if (file is null)
        {
            Debug.Log($"Resources.Load: no data asset at '{path}'.");
            return null;
        }
        try
        {
            var reader = new Utf8JsonReader(File.ReadAllBytes(file), s_assetReader);
            T? asset = JsonSerializer.Deserialize(ref reader, contract);
            s_cache[(path, typeof(T))] = asset;
            return asset;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or InvalidOperationException)
        {
            Debug.Log($"Resources.Load: the data asset '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The bytes of the file at the path with the extension, as they are on disk (not kept); null when there is no
    /// such file or it cannot be read. For a caller that reads a text in parts rather than whole into a string.
    /// </summary>
    public static byte[]? LoadBytes(string path, string extension)
    {
        string? file = FindFile(path, extension);
        if (file is null)
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Resources.LoadBytes: '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Every resource path (without extension) in a folder, for level lists and the like.</summary>
    public static string[] List(string folder, string extension)
    {
        string dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }
        string[] files = Directory.GetFiles(dir, "*" + extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length; i++)
        {
            files[i] = folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(files[i]);
        }
        return files;
    }

    private static Object? LoadUncached(string path, Type type)
    {
        if (type == typeof(GameObject) || type == typeof(Object))
        {
            if (s_prefabs.TryGetValue(path, out GameObject? prefab) && !Object.IsNull(prefab))
            {
                return prefab;
            }
            if (type == typeof(GameObject))
            {
                return null;
            }
        }
        if (type == typeof(TextAsset))
        {
            string? file = FindFile(path, ".json", ".txt");
            return file is null ? null : new TextAsset(File.ReadAllText(file)) { name = Path.GetFileNameWithoutExtension(file) };
        }
        if (type == typeof(Sprite))
        {
            return LoadSprite(path);
        }
        if (type == typeof(Texture2D))
        {
            return LoadSprite(path)?.texture;
        }
        if (type == typeof(AudioClip))
        {
            string? file = FindFile(path, ".wav", ".ogg", ".qoa", ".mp3");
            return file is null ? null : AudioClip.FromFile(file, AudioLength.Read(file));
        }
        foreach ((Type t, string[] extensions, Func<string, string, Object?> load) in s_loaders)
        {
            if (type.IsAssignableFrom(t))
            {
                string? file = FindFile(path, extensions);
                return file is null ? null : load(file, path);
            }
        }
        return null;
    }

    // The path must stay inside the resources folder: "../" in an asset name is not a way out.
    internal static string? FindFile(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        string root = Path.GetFullPath(Root);
        string basePath = Path.GetFullPath(Path.Combine(root, path));
        if (!basePath.StartsWith(root, StringComparison.Ordinal))
        {
            return null;
        }
        foreach (string ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static Sprite? LoadSprite(string path)
    {
        string? file = FindFile(path, ".png");
        if (file is null || !PngInfo.TryReadSize(file, out int w, out int h))
        {
            return null;
        }
        Texture2D texture = Texture2D.FromFile(file, w, h);
        SpriteSettings settings = SpriteSettings.Read(Path.ChangeExtension(file, ".sprite.json"));
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, w, h), settings.Pivot, settings.PixelsPerUnit, settings.Border);
        sprite.name = texture.name;
        return sprite;
    }

    internal static void ClearCache() => s_cache.Clear();

    internal static void Reset()
    {
        s_cache.Clear();
        s_prefabs.Clear();
    }
}
