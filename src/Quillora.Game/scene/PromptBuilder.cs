using Quillora.Engine.UI;

/// <summary>
/// The game-services prompt: drawn over the screen it was opened from, a window with the service's picture, the
/// explanation, and the accept and decline buttons. Declining goes back to where the player came from.
/// </summary>
internal static class PromptBuilder
{
    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Game-services prompt panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        // The prompt's own transparency, apart from the panel's animated one.
        content.gameObject.AddComponent<CanvasGroup>();
        RectTransform window = Panels.Window(content, new Vector2(860f, 1060f));
        Ui.Image("Picture", window, Ui.Top, new Vector2(0f, -170f), new Vector2(190f, 190f), "Sprites/icon_leaderboard", Palette.Gold);
        MultiLanguage.MultiLanguageText text = Ui.Label("Explanation", window, Ui.Top, new Vector2(0f, -470f), new Vector2(740f, 360f), 52, Color.white, null);
        text.text = GooglePlayMessage.FirstTimeText;

        GooglePlayMessage prompt = Ui.Configure<GooglePlayMessage>(content.gameObject, p => p._multiLanguageText = text);
        Button accept = Ui.Button("Accept", window, Ui.Top, new Vector2(0f, -770f), new Vector2(620f, 160f), Palette.Green, "Sprites/icon_check", "Connect");
        accept.onClick.AddPersistentListener(prompt, static p => p.ConnectToGooglePlay());
        Button decline = Ui.Button("Decline", window, Ui.Top, new Vector2(0f, -950f), new Vector2(620f, 140f), Palette.Gray, null, "Not now");
        decline.onClick.AddPersistentListener(prompt, static p => p.Decline());
        decline.ToLastState();
        return panel.gameObject;
    }
}
