/// <summary>The game-play HUD: best score, score, the hint button with its count, and the pause button.</summary>
internal static class HudBuilder
{
    public static GameObject Build(out HintController hints)
    {
        var root = new GameObject("Hud");
        hints = root.AddComponent<HintController>();
        ScoreHud scoreHud = root.AddComponent<ScoreHud>();

        var visuals = new GameObject("Hud visuals");
        visuals.transform.SetParent(root.transform, false);
        Transform v = visuals.transform;

        scoreHud.score = Digits("Score", v, new Vector3(0f, 15.6f, 0f), 2.8f, Color.white);
        WorldQuad.PictureSized("Best icon", v, new Vector3(-9.4f, 18.2f, 0f), Resources.Load<Sprite>("Sprites/icon_trophy"), new Vector2(1.2f, 1.2f), new Color(1f, 0.82f, 0.35f, 1f), Layers.Hud, 1);
        scoreHud.best = Digits("Best", v, new Vector3(-6.6f, 18.2f, 0f), 1.2f, new Color(1f, 0.82f, 0.35f, 1f));

        WorldButton pause = ButtonFactory.Create("Pause button", v, new Vector3(9.6f, 18.2f, 0f), new Vector2(2.2f, 2.2f), ButtonFactory.Gray, Glyph.Pause, Layers.Hud, 1);
        pause.onClick.AddSceneListener(static () => UITemplate.GameManager.GameState = UITemplate.GameState.Pause);

        WorldButton hint = ButtonFactory.Create("Hint button", v, new Vector3(8.6f, 15.2f, 0f), new Vector2(3.2f, 2.4f), ButtonFactory.Orange, Glyph.None, Layers.Hud, 1);
        GameObject trash = ButtonFactory.DrawGlyph(hint.transform, Glyph.Trash, 1.2f, Layers.Hud, 2);
        trash.transform.localPosition = new Vector3(-0.6f, 0f, -0.01f);
        GameObject play = ButtonFactory.DrawGlyph(hint.transform, Glyph.Video, 1.2f, Layers.Hud, 2);
        play.transform.localPosition = new Vector3(-0.6f, 0f, -0.01f);
        play.SetActive(false);
        hints._hintButton = hint;
        hints._trashImage = trash;
        hints._playImage = play;
        hints._hintCountText = Digits("Hint count", hint.transform, new Vector3(0.8f, 0f, -0.01f), 1.1f, Color.white);
        hint.SetColor(ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal));
        return root;
    }

    public static DigitDisplay Digits(string name, Transform parent, Vector3 localPosition, float height, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        DigitDisplay digits = go.AddComponent<DigitDisplay>();
        digits.digitHeight = height;
        digits.sortingLayerName = Layers.Hud;
        digits.sortingOrder = 3;
        digits.SetColor(color);
        return digits;
    }
}
