/*
 * Builds the HUD canvas and gives the caller the parts that others need: the hint controller, the
 * sliding panel and the undo button. HintController sits on the canvas, while the score controller
 * sits on "Hud visuals", which starts inactive and is the part that slides. Praise adds the praise
 * text with its own Animator, and PraiseController makes that Animator's full and reduced-motion
 * states. The returned object is the canvas, not the panel.
 */
using Quillora.Engine.UI;

/// <summary>
/// The game-play HUD: best score, score, the pause button, the hint button with its count, and the praise
/// over the board. Its "Hud visuals" are the game-play panel: they slide in and out with the screen.
/// </summary>
internal static class HudBuilder
{
    public static GameObject Build(out HintController hints, out GameObject gamePanel, out Button undo)
    {
        Canvas canvas = Ui.Canvas("Hud", 0);
        hints = canvas.gameObject.AddComponent<HintController>();

        RectTransform visuals = Ui.Stretch("Hud visuals", canvas.transform);
        // Switched off before its components are added and wired, so the panel starts hidden and
        // is complete by the time it is activated.
        visuals.gameObject.SetActive(false);
        PanelMotion.Attach(visuals.gameObject, PanelMotion.Slide);
        RectTransform content = Ui.Stretch("Content", visuals);
        GameplayUIController scores = Ui.Configure<GameplayUIController>(visuals.gameObject, static _ => { });

        Ui.Image("Best icon", content, Ui.TopLeft, new Vector2(80f, -90f), new Vector2(84f, 84f), "Sprites/trophy", Color.white);
        scores._highScoreText = Ui.Text("Best", content, Ui.TopLeft, new Vector2(330f, -92f), new Vector2(400f, 90f), 60, Palette.Gold, TextAnchor.MiddleLeft);
        scores._scoreText = Ui.Text("Score", content, Ui.Top, new Vector2(0f, -215f), new Vector2(640f, 170f), 140, Color.white);

        Ui.Button("Pause button", content, Ui.TopRight, new Vector2(-88f, -90f), new Vector2(116f, 116f), Palette.Violet, "Sprites/icon_pause").ToState(UITemplate.GameState.Pause);

        Button hint = Ui.Button("Hint button", content, Ui.TopRight, new Vector2(-104f, -252f), new Vector2(136f, 136f), Palette.Red, null);
        RectTransform hintRect = (RectTransform)hint.transform;
        hints._trashImage = Ui.Image("Trash", hintRect, Ui.Centre, new Vector2(0f, 4f), new Vector2(70f, 70f), "Sprites/icon_trash", Color.white).gameObject;
        hints._playImage = Ui.Image("Video", hintRect, Ui.Centre, new Vector2(0f, 4f), new Vector2(70f, 70f), "Sprites/icon_video", Color.white).gameObject;
        // Trash and video pictures share one spot, so only one should be active; the button starts
        // with the trash.
        hints._playImage.SetActive(false);
        // The badge spans 20 to 80 from the button's centre on both axes, so it sticks out 12 past
        // the corner, which is at 68. The count is made after it, at the same point.
        Ui.Image("Count badge", hintRect, Ui.Centre, new Vector2(50f, 50f), new Vector2(60f, 60f), "Sprites/badge_circle", Color.white);
        hints._hintCountText = Ui.Text("Hint count", hintRect, Ui.Centre, new Vector2(50f, 50f), new Vector2(60f, 60f), 34, Palette.Ink);
        hints._hintButton = hint;
        // Undo of the last placement, across from the hint button; PlacementUndo makes it pressable.
        undo = Ui.Button("Undo button", content, Ui.TopLeft, new Vector2(104f, -252f), new Vector2(136f, 136f), Palette.Blue, "Sprites/icon_undo");
        undo.interactable = false;
        // Replaces the Palette.Red given at creation with the preset's shade.
        hint.image!.color = ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal);

        Praise(content);
        gamePanel = visuals.gameObject;
        return canvas.gameObject;
    }

    // Over the top rows of the board, where a glance from the pieces finds it.
    private static void Praise(RectTransform content)
    {
        RectTransform praise = Ui.Rect("Praise", content, Ui.Centre, new Vector2(0f, 520f), new Vector2(900f, 200f));
        MultiLanguage.MultiLanguageText text = Ui.Label("Praise text", praise, Ui.Centre, Vector2.zero, new Vector2(900f, 200f), 120, Palette.Gold, "Good");
        text.gameObject.AddComponent<Outline>().effectColor = Palette.WithAlpha(Palette.Ink, 0.9f);
        GameObject shown = text.gameObject;
        // Only the text is switched off. Compliment and PraiseOnClear go on the holder, which
        // stays active in itself and can turn the text on.
        shown.SetActive(false);
        // Transparent from the start, so the text cannot flash at full strength before the clip
        // first writes its alpha.
        shown.AddComponent<CanvasGroup>().alpha = 0f;
        shown.AddComponent<Animator>().runtimeAnimatorController = PraiseController();
        shown.AddComponent<PraiseMotion>();
        Ui.Configure<Compliment>(praise.gameObject, c => c._text = text);
        // Configured after Compliment, because it looks that component up on the same object.
        Ui.Configure<PraiseOnClear>(praise.gameObject, p => p._compliment = praise.GetComponent<Compliment>());
    }

    private static AnimatorController PraiseController()
    {
        // The clip is called "praise", but the state and trigger it plays under are "show".
        var clip = new AnimationClip("praise");
        AnimationCurve scale = new(new Keyframe(0f, 0.4f, 0f, 0f), new Keyframe(0.22f, 1.15f, 0f, 0f), new Keyframe(0.4f, 1f, 0f, 0f));
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", scale);
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", scale);
        // Written through the game's own setters: the praise plays during play, where a frame allocates nothing.
        clip.SetCurve(string.Empty, new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.15f, 1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(1.4f, 0f, 0f, 0f)), static (go, a) => go.GetComponent<CanvasGroup>()!.alpha = a);
        // Rises 70 from the resting place. Only y is written; x is read back and kept.
        clip.SetCurve(string.Empty, AnimationCurve.EaseInOut(0f, 0f, 1.4f, 70f), static (go, y) =>
        {
            var rect = (RectTransform)go.transform;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y);
        });
        var controller = new AnimatorController("Praise");
        controller.AddTriggerState("show", clip);
        // Still: the praise fades in where it rests, stays as long, and fades out.
        var still = new AnimationClip("show" + ReducedMotion.Suffix);
        still.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, 1.4f, 1f));
        still.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", AnimationCurve.Constant(0f, 1.4f, 1f));
        // The fade time is used at both ends: with 0.2 the keys would fall at 0, 0.2, 1.2 and 1.4.
        // It must stay below 0.7, or the middle keys would meet or cross.
        still.SetCurve(string.Empty, new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0f), new Keyframe(ReducedMotion.FadeSeconds, 1f, 0f, 0f), new Keyframe(1.4f - ReducedMotion.FadeSeconds, 1f, 0f, 0f), new Keyframe(1.4f, 0f, 0f, 0f)), static (go, a) => go.GetComponent<CanvasGroup>()!.alpha = a);
        // Writes height 0 throughout, because an earlier full "show" may have left the text up to
        // 70 higher.
        still.SetCurve(string.Empty, AnimationCurve.Constant(0f, 1.4f, 0f), static (go, y) =>
        {
            var rect = (RectTransform)go.transform;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y);
        });
        controller.AddTriggerState("show" + ReducedMotion.Suffix, still);
        return controller;
    }
}
