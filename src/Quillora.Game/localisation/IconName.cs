namespace MultiLanguage;

/// <summary>One picture a rich text may show: the word that stands for it in translations, the picture, its offset and size in font sizes.</summary>
public class IconName
{
    public string name = string.Empty;
    public Sprite? sprite;
    public Vector2 offset;
    public Vector2 scale = Vector2.one;
}
