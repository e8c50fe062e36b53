namespace MultiLanguage;

/// <summary>One link of a rich text: its first and last vertex, its target, and one box per line it covers.</summary>
public class HrefInfo
{
    public int startIndex;
    public int endIndex;
    public string name = string.Empty;
    public readonly List<Rect> boxes = [];
}
