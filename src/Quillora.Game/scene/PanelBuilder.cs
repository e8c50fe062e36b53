/*
 * Builds three full-screen panels on a canvas that the caller makes first with Canvas and passes
 * in. Each public method starts with Panel, which lays the cover and, if asked, a card, and then
 * adds texts, pictures and buttons over them. The parts that change or get pressed are stored in
 * the fields of the panel's own component, since no click listener is attached here. The component
 * is added before those fields are filled, so code of its own that runs during AddComponent finds
 * them unset.
 */
using Quillora.Engine.UI;

/// <summary>The plain home, pause and end-game panels: a cover, a card and large buttons, on one canvas above the HUD.</summary>
internal static class PanelBuilder
{
    private static readonly Color s_cover = new(0.03f, 0.04f, 0.09f, 0.8f);
    /// <summary>
    /// Button centres are 220 apart in each panel, so a height of 170 leaves gaps of 50; a taller
    /// button needs wider steps.
    /// </summary>
    private static readonly Vector2 s_buttonSize = new(600f, 170f);

    private static readonly string[] s_logo =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    public static Canvas Canvas() => Ui.Canvas("Screens", 10);

    public static GameObject Home(Canvas canvas)
    {
        RectTransform panel = Panel("Home panel", canvas, cardHeight: 0f, opaque: true);
        HomePanel home = panel.gameObject.AddComponent<HomePanel>();
        // The logo: the five colours as a small staircase of squares.
        for (int i = 0; i < s_logo.Length; i++)
        {
            // The 2 is the middle index of five squares, which centres the row: x runs from -300
            // to 300 in steps of 150. Even squares sit at y 454 and odd ones at 386. Another
            // number of squares needs another middle index.
            var at = new Vector2((i - 2) * 150f, 420f + (i % 2 == 0 ? 34f : -34f));
            Ui.Image("Logo square", panel, Ui.Centre, at, new Vector2(144f, 144f), s_logo[i], Color.white);
        }

        Ui.Image("Ghost", panel, Ui.Centre, new Vector2(0f, 130f), new Vector2(200f, 200f), "Sprites/ghost", Color.white);
        home.continueButton = Ui.Button("Continue", panel, Ui.Centre, new Vector2(0f, -180f), s_buttonSize, Ui.Green, "Sprites/icon_continue", "Continue");
        home.newGameButton = Ui.Button("New game", panel, Ui.Centre, new Vector2(0f, -400f), s_buttonSize, Ui.Green, "Sprites/icon_new_game", "New game");
        return panel.gameObject;
    }

    public static GameObject Pause(Canvas canvas)
    {
        RectTransform panel = Panel("Pause panel", canvas, cardHeight: 1000f, opaque: false);
        PausePanel pause = panel.gameObject.AddComponent<PausePanel>();
        Ui.Text("Title", panel, Ui.Centre, new Vector2(0f, 360f), new Vector2(700f, 120f), 84, Color.white).text = "Paused";
        pause.resumeButton = Ui.Button("Resume", panel, Ui.Centre, new Vector2(0f, 130f), s_buttonSize, Ui.Green, "Sprites/icon_resume", "Resume");
        pause.restartButton = Ui.Button("Restart", panel, Ui.Centre, new Vector2(0f, -90f), s_buttonSize, Ui.Blue, "Sprites/icon_restart", "Restart");
        pause.homeButton = Ui.Button("Home", panel, Ui.Centre, new Vector2(0f, -310f), s_buttonSize, Ui.Gray, "Sprites/icon_home", "Home");
        return panel.gameObject;
    }

    public static GameObject EndGame(Canvas canvas)
    {
        RectTransform panel = Panel("End-game panel", canvas, cardHeight: 1200f, opaque: false);
        EndGamePanel end = panel.gameObject.AddComponent<EndGamePanel>();
        Ui.Image("Trophy", panel, Ui.Centre, new Vector2(0f, 440f), new Vector2(170f, 170f), "Sprites/trophy", Color.white);
        end.title = Ui.Text("Title", panel, Ui.Centre, new Vector2(0f, 290f), new Vector2(700f, 110f), 76, Color.white);
        end.score = Ui.Text("Final score", panel, Ui.Centre, new Vector2(0f, 150f), new Vector2(700f, 170f), 150, Color.white);
        Ui.Image("Best icon", panel, Ui.Centre, new Vector2(-110f, 10f), new Vector2(70f, 70f), "Sprites/star_filled", Color.white);
        // Left-aligned so that the number stays beside the star however many digits it has: the
        // star ends at x -75 and this box starts at -70.
        end.best = Ui.Text("Best", panel, Ui.Centre, new Vector2(60f, 10f), new Vector2(260f, 90f), 60, Ui.Gold, TextAnchor.MiddleLeft);
        end.restartButton = Ui.Button("Restart", panel, Ui.Centre, new Vector2(0f, -200f), s_buttonSize, Ui.Green, "Sprites/icon_restart", "Restart");
        end.homeButton = Ui.Button("Home", panel, Ui.Centre, new Vector2(0f, -420f), s_buttonSize, Ui.Gray, "Sprites/icon_home", "Home");
        return panel.gameObject;
    }

    // A panel's cover takes every press, so that nothing below it is pressed through it.
    private static RectTransform Panel(string name, Canvas canvas, float cardHeight, bool opaque)
    {
        RectTransform panel = Ui.Stretch(name, canvas.transform);
        // The cover has to fill a screen of any shape, so the picture may stretch; keeping its
        // proportions could leave edges uncovered.
        Ui.Image(panel, opaque ? "Sprites/background" : null, opaque ? Color.white : s_cover, raycast: true).preserveAspect = false;
        // Zero means no card, as in Home, whose pieces lie straight on the background.
        if (cardHeight > 0f)
        {
            // The card is a sibling of the pieces added later, not their parent, so it is drawn
            // beneath them and their positions count from the panel's centre. Pause's 1000 reaches
            // from -500 to 500, around its lowest button's edge at -395.
            RectTransform card = Ui.Rect("Card", panel, Ui.Centre, Vector2.zero, new Vector2(760f, cardHeight));
            Ui.Image(card, "Sprites/panel", Color.white, sliced: true);
        }

        return panel;
    }
}
