/*
 * Lays out the end-game panel and wires it to one EndGameManager, which sits on the panel itself.
 * The manager is created first; each part it has to change later, such as the title, gauges, score
 * and some of the buttons, is stored in its fields as it is built. Restart, share and store call
 * the manager, while home and rate switch the screen state directly. The caller gets the panel's
 * object back.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The end-game screen: the title, two ring gauges (the best score outside, this game's inside) with the
/// counted-up score in their middle, the best score, restart, home and share; the store and rate buttons are
/// built but only shown where they lead somewhere.
/// </summary>
internal static class EndGameBuilder
{
    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "End-game panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        // The card holds the result and its buttons; the extra buttons at the end go on the
        // content instead, so they are placed against its bottom edge and not the card's.
        RectTransform window = Panels.Window(content, new Vector2(860f, 1320f), new Vector2(0f, 40f));
        EndGameManager end = Ui.Configure<EndGameManager>(panel.gameObject, static _ => { });
        end._victoryColor = Palette.Green;
        end._gameOverColor = Palette.Red;

        // The text and red colour are only the starting state; the manager holds this label and
        // both title colours, so it can turn the title into a victory.
        end._endGameText = Ui.Label("Title", window, Ui.Top, new Vector2(0f, -130f), new Vector2(760f, 120f), 92, Palette.Red, "Game Over");
        end._endGameText.gameObject.AddComponent<Shadow>().effectColor = Palette.WithAlpha(Palette.Ink, 0.8f);

        // Both gauges and the score share this parent, so the manager can reach them as one group
        // through a single field.
        RectTransform circles = Ui.Rect("Score circles", window, Ui.Top, new Vector2(0f, -520f), new Vector2(560f, 560f));
        end._scoreCircles = circles.gameObject;
        // Each track is added before its ring because later siblings are drawn on top; the other
        // way round the track would cover the fill.
        Ui.Image("Best track", circles, Ui.Centre, Vector2.zero, new Vector2(560f, 560f), "Sprites/ring_background", Color.white);
        end._recordScoreCircle = Ring("Best ring", circles, 560f, Palette.Gold);
        Ui.Image("Score track", circles, Ui.Centre, Vector2.zero, new Vector2(420f, 420f), "Sprites/ring_background", Color.white);
        end._currentScoreCircle = Ring("Score ring", circles, 420f, Palette.Green);
        end._currentScoreText = Ui.Text("Score", circles, Ui.Centre, new Vector2(0f, 6f), new Vector2(360f, 170f), 130, Color.white);

        RectTransform best = Ui.Rect("Best score", window, Ui.Top, new Vector2(0f, -880f), new Vector2(700f, 90f));
        Panels.Row(best, 20f);
        Ui.Image(Ui.Rect("Best icon", best, Ui.Centre, Vector2.zero, new Vector2(70f, 70f)), "Sprites/trophy", Color.white);
        Ui.Label("Best label", best, Ui.Centre, Vector2.zero, new Vector2(170f, 80f), 52, Palette.GrayLight, "Best score", TextAnchor.MiddleRight);
        Text bestNumber = Ui.Text("Best number", best, Ui.Centre, Vector2.zero, new Vector2(200f, 80f), 60, Palette.Gold, TextAnchor.MiddleLeft);
        Panels.FitToWords(best);
        // The component sits on the number's own object and is given that text to write to; the
        // label beside it stays separate.
        Ui.Configure<BestScoreText>(bestNumber.gameObject, b => b._text = bestNumber);

        Button restart = Ui.Button("Restart", window, Ui.Top, new Vector2(0f, -1040f), new Vector2(600f, 160f), Palette.Green, "Sprites/icon_restart", "Restart");
        // The manager is passed as the listener's target, so the static lambda captures nothing.
        // The share and store buttons are wired the same way.
        restart.onClick.AddPersistentListener(end, static e => e.Restart());
        end._restartButton = restart.gameObject;

        // The four buttons below are all given a zero position, so it is the row that has to set
        // them side by side. Their widths add up to 496 of its 700 units.
        RectTransform row = Ui.Rect("Small buttons", window, Ui.Top, new Vector2(0f, -1210f), new Vector2(700f, 130f));
        Panels.Row(row, 40f);
        Ui.Button("Home", row, Ui.Centre, Vector2.zero, new Vector2(124f, 124f), Palette.Gray, "Sprites/icon_home").ToState(UITemplate.GameState.Home);
        Button share = Ui.Button("Share", row, Ui.Centre, Vector2.zero, new Vector2(124f, 124f), Palette.Violet, "Sprites/icon_share");
        share.onClick.AddPersistentListener(end, static e => e.Share());
        end._shareButton = share.gameObject;
        Button store = Ui.Button("Store", row, Ui.Centre, Vector2.zero, new Vector2(124f, 124f), Palette.Blue, "Sprites/icon_store");
        store.onClick.AddPersistentListener(end, static e => e.OpenStore());
        end._storeButton = store.gameObject;
        Button rate = Ui.Button("Rate", row, Ui.Centre, Vector2.zero, new Vector2(124f, 124f), Palette.Gold, "Sprites/icon_rate").ToState(UITemplate.GameState.Rate);
        // Handed over, like the share and store buttons, so that the manager can show or hide it;
        // home is not, and stays out of its control.
        end._rateButton = rate.gameObject;

        // Clear above the house banner's strip, as on the home screen.
        Panels.ExtraButtons(content, Ui.Bottom, new Vector2(0f, HouseBannerStrip.Height + 40f + 75f), 150f);
        return panel.gameObject;
    }

    /// <summary>
    /// Makes a gauge that fills clockwise from the top: a fillAmount of 0.25 reaches three o'clock
    /// and 1 closes the circle. It starts at 0, so only the track shows until the amount is raised.
    /// </summary>
    private static Image Ring(string name, RectTransform parent, float size, Color color)
    {
        Image ring = Ui.Image(name, parent, Ui.Centre, Vector2.zero, new Vector2(size, size), "Sprites/ring_fill", color);
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = true;
        ring.fillAmount = 0f;
        return ring;
    }
}
