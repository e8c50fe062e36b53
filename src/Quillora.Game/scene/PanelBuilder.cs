/// <summary>The plain home, pause and end-game panels: a dimming cover, a card and large buttons.</summary>
internal static class PanelBuilder
{
    private static readonly Color s_cover = new(0.03f, 0.04f, 0.09f, 0.8f);
    private static readonly Color s_card = new(0.18f, 0.20f, 0.40f, 1f);
    private static readonly Vector2 s_buttonSize = new(8f, 4f);

    private static readonly string[] s_logo =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    public static GameObject Home()
    {
        GameObject panel = Panel("Home panel", 0f, opaque: true);
        HomePanel home = panel.AddComponent<HomePanel>();
        Transform t = panel.transform;
        // The logo: the five colours as a small staircase of squares.
        for (int i = 0; i < s_logo.Length; i++)
        {
            float x = (i - 2) * 3.1f;
            float y = 8.5f + (i % 2 == 0 ? 0.7f : -0.7f);
            WorldQuad.PictureSized("Logo square", t, new Vector3(x, y, -0.02f), Resources.Load<Sprite>(s_logo[i]), new Vector2(3f, 3f), Color.white, Layers.Panels, 3);
        }

        WorldQuad.PictureSized("Ghost", t, new Vector3(0f, 2.6f, -0.02f), Resources.Load<Sprite>("Sprites/ghost"), new Vector2(4.2f, 4.2f), Color.white, Layers.Panels, 3);
        home.continueButton = ButtonFactory.Create("Continue", t, new Vector3(0f, -3.6f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Continue, Layers.Panels, 4);
        home.newGameButton = ButtonFactory.Create("New game", t, new Vector3(0f, -8.6f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Plus, Layers.Panels, 4);
        return panel;
    }

    public static GameObject Pause()
    {
        GameObject panel = Panel("Pause panel", 22f, opaque: false);
        PausePanel pause = panel.AddComponent<PausePanel>();
        Transform t = panel.transform;
        ButtonFactory.DrawGlyph(t, Glyph.Pause, 3f, Layers.Panels, 3).transform.localPosition = new Vector3(0f, 7.4f, -0.02f);
        pause.resumeButton = ButtonFactory.Create("Resume", t, new Vector3(0f, 2.6f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Resume, Layers.Panels, 4);
        pause.restartButton = ButtonFactory.Create("Restart", t, new Vector3(0f, -2.2f, -0.05f), s_buttonSize, ButtonFactory.Blue, Glyph.Restart, Layers.Panels, 4);
        pause.homeButton = ButtonFactory.Create("Home", t, new Vector3(0f, -7f, -0.05f), s_buttonSize, ButtonFactory.Gray, Glyph.Home, Layers.Panels, 4);
        return panel;
    }

    public static GameObject EndGame()
    {
        GameObject panel = Panel("End-game panel", 26f, opaque: false);
        EndGamePanel end = panel.AddComponent<EndGamePanel>();
        Transform t = panel.transform;
        WorldQuad.PictureSized("Trophy", t, new Vector3(0f, 9f, -0.02f), Resources.Load<Sprite>("Sprites/trophy"), new Vector2(3.6f, 3.6f), Color.white, Layers.Panels, 3);
        end.score = HudBuilder.Digits("Final score", t, new Vector3(0f, 4.2f, -0.02f), 4f, Color.white, Layers.Panels);
        end.newBest = WorldQuad.PictureSized("New best", t, new Vector3(-4.6f, 4.2f, -0.02f), Resources.Load<Sprite>("Sprites/star_filled"), new Vector2(1.8f, 1.8f), Color.white, Layers.Panels, 3).gameObject;
        WorldQuad.PictureSized("Best icon", t, new Vector3(-2.4f, 0.2f, -0.02f), Resources.Load<Sprite>("Sprites/star_filled"), new Vector2(1.4f, 1.4f), Color.white, Layers.Panels, 3);
        end.best = HudBuilder.Digits("Best", t, new Vector3(1.2f, 0.2f, -0.02f), 1.6f, HudBuilder.Gold, Layers.Panels);
        end.restartButton = ButtonFactory.Create("Restart", t, new Vector3(0f, -4.6f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Restart, Layers.Panels, 4);
        end.homeButton = ButtonFactory.Create("Home", t, new Vector3(0f, -9.4f, -0.05f), s_buttonSize, ButtonFactory.Gray, Glyph.Home, Layers.Panels, 4);
        return panel;
    }

    // A panel covers the whole view on the buttons' layer, so that no button below it takes a press.
    private static GameObject Panel(string name, float cardHeight, bool opaque)
    {
        var panel = new GameObject(name);
        panel.layer = WorldButton.Layer;
        panel.transform.position = new Vector3(0f, 0f, -2f);
        if (opaque) GameScene.Background(panel.transform, Layers.Panels, 0);
        else WorldQuad.Create("Cover", panel.transform, Vector3.zero, new Vector2(60f, 60f), s_cover, Layers.Panels, 0);
        if (cardHeight > 0f) WorldQuad.Create("Card", panel.transform, new Vector3(0f, 0f, -0.01f), new Vector2(15f, cardHeight), s_card, Layers.Panels, 1);
        BoxCollider blocker = panel.AddComponent<BoxCollider>();
        blocker.size = new Vector3(60f, 60f, 0.2f);
        blocker.center = new Vector3(0f, 0f, 0.1f);
        return panel;
    }
}
