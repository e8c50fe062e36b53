using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The message panel: a strip over every screen that shows one message and closes when pressed.</summary>
internal static class MessagesBuilder
{
    public static GameMessages Build()
    {
        Canvas canvas = Ui.Canvas("Messages", 30);
        RectTransform strip = Ui.Rect("Message", canvas.transform, Ui.Centre, new Vector2(0f, -120f), new Vector2(900f, 300f));
        Ui.Image(strip, "Sprites/panel", Color.white, sliced: true, raycast: true);
        MultiLanguageText text = Ui.Label("Message text", strip, Ui.Centre, new Vector2(0f, 6f), new Vector2(780f, 230f), 72, Color.white, null);
        Button close = strip.gameObject.AddComponent<Button>();
        close.transition = Selectable.Transition.None;
        strip.gameObject.SetActive(false);
        strip.gameObject.AddComponent<MessageTimer>();

        GameMessages messages = Ui.Configure<GameMessages>(canvas.gameObject, m =>
        {
            m._messages = strip.gameObject;
            m._text = text;
            m._defaultStylePreset = LanguageFonts.Preset(44);
            m._bigStylePreset = LanguageFonts.Preset(72);
            // Opened without a message of its own, the panel shows the big thank-you; built, it waits closed.
            m.enabled = false;
        });
        close.onClick.AddPersistentListener(messages, static m => m.Close());
        return messages;
    }
}
