using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>The game-services screens' localised texts: a translation key, the language's font, shrinking to fit.</summary>
internal static class ServicesUi
{
    public static MultiLanguageText Label(RectTransform rect, string? key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        MultiLanguageText text = rect.gameObject.AddComponent<MultiLanguageText>();
        text.alignment = alignment;
        text.color = color;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(10, size / 2);
        text.resizeTextMaxSize = size;
        text.fontSize = size;
        text.FontStylePreset = LanguageFonts.Preset(size);
        text.TranslateId = key;
        return text;
    }

    /// <summary>A long button with a localised label and an optional icon on its left.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color plate, string? icon, string key)
    {
        Button button = Ui.Button(name, parent, anchor, position, size, plate, icon);
        float left = icon is null ? 0f : size.y * 0.5f;
        RectTransform label = Ui.Rect("Label", button.transform, Ui.Centre, new Vector2(left * 0.5f, 4f), new Vector2(size.x - left - 40f, size.y * 0.7f));
        Label(label, key, (int)(size.y * 0.34f), Color.white);
        if (icon is not null)
        {
            // The icon sits at the left end when there is a label beside it.
            Transform image = button.transform.GetChild(0);
            ((RectTransform)image).anchoredPosition = new Vector2((-size.x * 0.5f) + (size.y * 0.55f), 4f);
        }

        return button;
    }
}
