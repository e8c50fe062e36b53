using Quillora.Engine.UI;

/// <summary>The game-play HUD: best score, score, the hint button with its count, and the pause button.</summary>
internal static class HudBuilder
{
    public static GameObject Build(out HintController hints, out Button undo)
    {
        Canvas canvas = Ui.Canvas("Hud", 0);
        hints = canvas.gameObject.AddComponent<HintController>();
        ScoreHud scoreHud = canvas.gameObject.AddComponent<ScoreHud>();

        RectTransform visuals = Ui.Stretch("Hud visuals", canvas.transform);
        Ui.Image("Best icon", visuals, Ui.TopLeft, new Vector2(80f, -90f), new Vector2(84f, 84f), "Sprites/trophy", Color.white);
        scoreHud.best = Ui.Text("Best", visuals, Ui.TopLeft, new Vector2(330f, -92f), new Vector2(400f, 90f), 60, Ui.Gold, TextAnchor.MiddleLeft);
        scoreHud.score = Ui.Text("Score", visuals, Ui.Top, new Vector2(0f, -215f), new Vector2(640f, 170f), 140, Color.white);

        Button pause = Ui.Button("Pause button", visuals, Ui.TopRight, new Vector2(-88f, -90f), new Vector2(116f, 116f), Ui.Violet, "Sprites/icon_pause");
        pause.onClick.AddPersistentListener(pause, static _ => UITemplate.GameManager.GameState = UITemplate.GameState.Pause);

        Button hint = Ui.Button("Hint button", visuals, Ui.TopRight, new Vector2(-104f, -252f), new Vector2(136f, 136f), Ui.Gold, null);
        RectTransform hintRect = (RectTransform)hint.transform;
        hints._trashImage = Ui.Image("Trash", hintRect, Ui.Centre, new Vector2(0f, 4f), new Vector2(70f, 70f), "Sprites/icon_trash", Color.white).gameObject;
        hints._playImage = Ui.Image("Video", hintRect, Ui.Centre, new Vector2(0f, 4f), new Vector2(70f, 70f), "Sprites/icon_video", Color.white).gameObject;
        hints._playImage.SetActive(false);
        Ui.Image("Count badge", hintRect, Ui.Centre, new Vector2(50f, 50f), new Vector2(60f, 60f), "Sprites/badge_circle", Color.white);
        hints._hintCountText = Ui.Text("Hint count", hintRect, Ui.Centre, new Vector2(50f, 50f), new Vector2(60f, 60f), 34, Ui.Ink);
        hints._hintButton = hint;
        // Undo of the last placement, across from the hint button; PlacementUndo makes it pressable.
        undo = Ui.Button("Undo button", visuals, Ui.TopLeft, new Vector2(104f, -252f), new Vector2(136f, 136f), Ui.Blue, "Sprites/icon_back");
        undo.interactable = false;
        hint.image!.color = ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal);
        return canvas.gameObject;
    }
}
