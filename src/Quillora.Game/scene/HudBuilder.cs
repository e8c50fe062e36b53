/// <summary>The game-play HUD: best score, score, the hint button with its count, and the pause button.</summary>
internal static class HudBuilder
{
    public static readonly Color Gold = new(1f, 0.80f, 0.33f, 1f);

    public static GameObject Build(out HintController hints)
    {
        var root = new GameObject("Hud");
        hints = root.AddComponent<HintController>();
        ScoreHud scoreHud = root.AddComponent<ScoreHud>();

        var visuals = new GameObject("Hud visuals");
        visuals.transform.SetParent(root.transform, false);
        Transform v = visuals.transform;

        scoreHud.score = Digits("Score", v, new Vector3(0f, 15.3f, 0f), 2.8f, Color.white, Layers.Hud);
        WorldQuad.PictureSized("Best icon", v, new Vector3(-9.6f, 18.3f, 0f), Resources.Load<Sprite>("Sprites/trophy"), new Vector2(1.7f, 1.7f), Color.white, Layers.Hud, 1);
        scoreHud.best = Digits("Best", v, new Vector3(-6.6f, 18.3f, 0f), 1.3f, Gold, Layers.Hud);

        WorldButton pause = ButtonFactory.Create("Pause button", v, new Vector3(9.4f, 18.2f, 0f), new Vector2(2.4f, 2.4f), ButtonFactory.Violet, Glyph.Pause, Layers.Hud, 1);
        pause.onClick.AddSceneListener(static () => UITemplate.GameManager.GameState = UITemplate.GameState.Pause);

        WorldButton hint = ButtonFactory.Create("Hint button", v, new Vector3(8.9f, 14.6f, 0f), new Vector2(2.8f, 2.8f), ButtonFactory.Orange, Glyph.None, Layers.Hud, 1);
        GameObject trash = ButtonFactory.DrawGlyph(hint.transform, Glyph.Trash, 1.4f, Layers.Hud, 2);
        GameObject play = ButtonFactory.DrawGlyph(hint.transform, Glyph.Video, 1.4f, Layers.Hud, 2);
        play.SetActive(false);
        WorldQuad.PictureSized("Count badge", hint.transform, new Vector3(1.05f, 1.05f, -0.02f), Resources.Load<Sprite>("Sprites/badge_circle"), new Vector2(1.3f, 1.3f), Color.white, Layers.Hud, 3);
        hints._hintButton = hint;
        hints._trashImage = trash;
        hints._playImage = play;
        hints._hintCountText = Digits("Hint count", hint.transform, new Vector3(1.05f, 1.05f, -0.03f), 0.7f, new Color(0.16f, 0.17f, 0.3f, 1f), Layers.Hud);
        hints._hintCountText.sortingOrder = 4;
        hint.SetColor(ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal));
        return root;
    }

    public static DigitDisplay Digits(string name, Transform parent, Vector3 localPosition, float height, Color color, string layer)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        DigitDisplay digits = go.AddComponent<DigitDisplay>();
        digits.digitHeight = height;
        digits.sortingLayerName = layer;
        digits.sortingOrder = 3;
        digits.SetColor(color);
        return digits;
    }
}
