namespace Quillora.Engine;

/// <summary>A text file from the resources folder.</summary>
public sealed class TextAsset(string text) : Object
{
    public string text { get; } = text;

    public override string ToString() => text;
}
