namespace Quillora.Engine;

/// <summary>A sound: a file the host plays, or samples made in code (tests, tools).</summary>
public sealed class AudioClip : Object
{
    private AudioClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float length { get; }

    /// <summary>The file the clip comes from, when it comes from one.</summary>
    public string? SourcePath { get; private init; }

    public static AudioClip FromFile(string path, float length) =>
        new(Path.GetFileNameWithoutExtension(path), length) { SourcePath = path };

    /// <summary>A clip made in code, of a known length.</summary>
    public static AudioClip Create(string name, float length) => new(name, Math.Max(0f, length));
}
