/*
 * Builds the rating panel from the top down: RateManager is added first because each star's
 * RateStar needs a reference to it, and it receives the star images last.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The rate screen: a question and five stars in a window, with a back button.</summary>
internal static class RateBuilder
{
    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Rate panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        RateManager rate = Ui.Configure<RateManager>(panel.gameObject, static _ => { });
        RectTransform window = Panels.Window(content, new Vector2(860f, 720f));
        Ui.Back(window, new Vector2(110f, -110f));
        // Shifted 40 right to clear the back button, which ends 170 from the window's left edge;
        // this box starts at 430 + 40 - 280 = 190.
        Ui.Label("Title", window, Ui.Top, new Vector2(40f, -120f), new Vector2(560f, 110f), 72, Color.white, "Rate us");
        Ui.Label("Question", window, Ui.Top, new Vector2(0f, -270f), new Vector2(720f, 140f), 50, Palette.GrayLight, "Do you enjoy the game?", bold: false);

        RectTransform row = Ui.Rect("Stars", window, Ui.Top, new Vector2(0f, -480f), new Vector2(760f, 150f));
        Panels.Row(row, 14f);
        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // One-based, unlike the array: stars[0] is star 1, stars[4] is star 5.
            int number = i + 1;
            RectTransform rect = Ui.Rect("Star " + number, row, Ui.Centre, Vector2.zero, new Vector2(136f, 136f));
            // Ui.Image leaves raycasts off by default, and the star needs them to receive presses.
            stars[i] = Ui.Image(rect, "Sprites/star_filled", Color.white, raycast: true);
            Button star = rect.gameObject.AddComponent<Button>();
            star.targetGraphic = stars[i];
            star.transition = Selectable.Transition.None;
            Ui.Configure<PlaySoundButton>(rect.gameObject, static _ => { });
            // Both fields are set while the star is switched off, before RateStar can wake.
            Ui.Configure<RateStar>(rect.gameObject, s =>
            {
                s._rate = rate;
                s._starNumber = number;
            });
        }

        rate._stars = stars;
        return panel.gameObject;
    }
}
