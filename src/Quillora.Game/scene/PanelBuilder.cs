/// <summary>The plain home, pause and end-game panels: a dimming cover, a card and large buttons.</summary>
internal static class PanelBuilder
{
    private static readonly Color s_cover = new(0.04f, 0.05f, 0.09f, 0.78f);
    private static readonly Color s_card = new(0.16f, 0.18f, 0.28f, 1f);
    private static readonly Vector2 s_buttonSize = new(10f, 3.2f);

    private static readonly string[] s_logo =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    public static GameObject Home()
    {
        GameObject panel = Panel("Home panel", 26f, opaque: true);
        HomePanel home = panel.AddComponent<HomePanel>();
        Transform t = panel.transform;
        for (int i = 0; i < s_logo.Length; i++)
        {
            float x = (i - 2) * 2.6f;
            float y = 7f + (i % 2 == 0 ? 0.5f : -0.5f);
            WorldQuad.PictureSized("Logo square", t, new Vector3(x, y, -0.02f), Resources.Load<Sprite>(s_logo[i]), new Vector2(2.4f, 2.4f), Color.white, Layers.Panels, 3);
        }

        home.continueButton = ButtonFactory.Create("Continue", t, new Vector3(0f, -1f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Play, Layers.Panels, 4);
        home.newGameButton = ButtonFactory.Create("New game", t, new Vector3(0f, -5.4f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Plus, Layers.Panels, 4);
        return panel;
    }

    public static GameObject Pause()
    {
        GameObject panel = Panel("Pause panel", 18f, opaque: false);
        PausePanel pause = panel.AddComponent<PausePanel>();
        Transform t = panel.transform;
        ButtonFactory.DrawGlyph(t, Glyph.Pause, 3f, Layers.Panels, 3).transform.localPosition = new Vector3(0f, 5.5f, -0.02f);
        pause.resumeButton = ButtonFactory.Create("Resume", t, new Vector3(0f, 1.5f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Play, Layers.Panels, 4);
        pause.restartButton = ButtonFactory.Create("Restart", t, new Vector3(0f, -2.3f, -0.05f), s_buttonSize, ButtonFactory.Blue, Glyph.Restart, Layers.Panels, 4);
        pause.homeButton = ButtonFactory.Create("Home", t, new Vector3(0f, -6.1f, -0.05f), s_buttonSize, ButtonFactory.Gray, Glyph.Home, Layers.Panels, 4);
        return panel;
    }

    public static GameObject EndGame()
    {
        GameObject panel = Panel("End-game panel", 22f, opaque: false);
        EndGamePanel end = panel.AddComponent<EndGamePanel>();
        Transform t = panel.transform;
        end.score = HudBuilder.Digits("Final score", t, new Vector3(0f, 6f, -0.02f), 4f, Color.white);
        end.score.sortingLayerName = Layers.Panels;
        Color gold = new(1f, 0.82f, 0.35f, 1f);
        WorldQuad.PictureSized("Best icon", t, new Vector3(-2.6f, 1.6f, -0.02f), Resources.Load<Sprite>("Sprites/icon_trophy"), new Vector2(1.6f, 1.6f), gold, Layers.Panels, 3);
        end.best = HudBuilder.Digits("Best", t, new Vector3(1.2f, 1.6f, -0.02f), 1.8f, gold);
        end.best.sortingLayerName = Layers.Panels;
        end.newBest = WorldQuad.Create("New best", t, new Vector3(0f, 3.4f, -0.02f), new Vector2(8f, 0.3f), gold, Layers.Panels, 3).gameObject;
        end.restartButton = ButtonFactory.Create("Restart", t, new Vector3(0f, -2.6f, -0.05f), s_buttonSize, ButtonFactory.Green, Glyph.Restart, Layers.Panels, 4);
        end.homeButton = ButtonFactory.Create("Home", t, new Vector3(0f, -6.6f, -0.05f), s_buttonSize, ButtonFactory.Gray, Glyph.Home, Layers.Panels, 4);
        return panel;
    }

    // A panel covers the whole view on the buttons' layer, so that no button below it takes a press.
    private static GameObject Panel(string name, float cardHeight, bool opaque)
    {
        var panel = new GameObject(name);
        panel.layer = WorldButton.Layer;
        panel.transform.position = new Vector3(0f, 0f, -2f);
        Color cover = opaque ? new Color(0.09f, 0.10f, 0.16f, 1f) : s_cover;
        WorldQuad.Create("Cover", panel.transform, Vector3.zero, new Vector2(60f, 60f), cover, Layers.Panels, 0);
        WorldQuad.Create("Card", panel.transform, new Vector3(0f, 0f, -0.01f), new Vector2(16f, cardHeight), s_card, Layers.Panels, 1);
        BoxCollider blocker = panel.AddComponent<BoxCollider>();
        blocker.size = new Vector3(60f, 60f, 0.2f);
        blocker.center = new Vector3(0f, 0f, 0.1f);
        return panel;
    }
}
