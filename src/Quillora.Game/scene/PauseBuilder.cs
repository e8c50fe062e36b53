/*
 * Builds the pause screen and returns its root switched off, as Panels.Panel leaves it.
 * Panels.Panel supplies the dimming cover, the pop animation and the content that the window sits
 * in. PauseManager goes on the root and is the target of the continue and restart presses, while
 * continue, settings and home are each given a game state to lead to. Breathing makes the looping
 * animation of the sign.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The pause screen: a window over the dimmed board with continue, restart, settings and home.</summary>
internal static class PauseBuilder
{
    private static readonly Vector2 s_buttonSize = new(600f, 160f);

    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Pause panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        // Nothing on the manager needs filling in, hence the empty callback; it is kept as the
        // target for the listeners below.
        PauseManager pause = Ui.Configure<PauseManager>(panel.gameObject, static _ => { });
        RectTransform window = Panels.Window(content, new Vector2(800f, 1160f));
        Ui.Configure<PauseDialog>(window.gameObject, static _ => { });

        // The pause sign breathes while the game waits.
        Image sign = Ui.Image("Pause sign", window, Ui.Top, new Vector2(0f, -120f), new Vector2(120f, 120f), "Sprites/icon_pause", Palette.Violet);
        sign.gameObject.AddComponent<Animator>().runtimeAnimatorController = Breathing();
        Ui.Label("Title", window, Ui.Top, new Vector2(0f, -250f), new Vector2(680f, 110f), 84, Color.white, "Paused");

        // Below the title's descenders in every language.
        RectTransform column = Ui.Rect("Buttons", window, Ui.Top, new Vector2(0f, -680f), new Vector2(600f, 700f));
        // The column places its children, so each button is created at zero and the order of
        // creation is the order from top to bottom.
        Panels.Column(column, 26f);
        // Continue does two things: it leads to the GamePlay state and, through the listener
        // below, calls PauseManager.Continue.
        Button resume = Ui.Button("Continue", column, Ui.Centre, Vector2.zero, s_buttonSize, Palette.Green, "Sprites/icon_resume", "Continue").ToState(UITemplate.GameState.GamePlay);
        resume.selectFirst = true;
        resume.onClick.AddPersistentListener(pause, static p => p.Continue());
        Button restart = Ui.Button("Restart", column, Ui.Centre, Vector2.zero, s_buttonSize, Palette.Blue, "Sprites/icon_restart", "Restart");
        // Restart is given no target state here, so what follows the press is left to
        // PauseManager.Restart.
        restart.onClick.AddPersistentListener(pause, static p => p.Restart());
        Ui.Button("Settings", column, Ui.Centre, Vector2.zero, s_buttonSize, Palette.Violet, "Sprites/icon_settings", "Settings").ToState(UITemplate.GameState.Settings);
        Ui.Button("Home", column, Ui.Centre, Vector2.zero, s_buttonSize, Palette.Gray, "Sprites/icon_home", "Home").ToState(UITemplate.GameState.Home);
        return panel.gameObject;
    }

    private static AnimatorController Breathing()
    {
        var clip = new AnimationClip("Pause") { wrapMode = WrapMode.Loop };
        // One breath takes 1.8 seconds, from 1 up to 1.12 and back. Equal end keys with flat
        // tangents make the loop seamless, and sharing the curve between x and y keeps the sign's
        // proportions.
        AnimationCurve scale = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.9f, 1.12f, 0f, 0f), new Keyframe(1.8f, 1f, 0f, 0f));
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", scale);
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", scale);
        var controller = new AnimatorController("Pause sign");
        controller.AddTriggerState("Pause", clip);
        // The still twin must keep the name "Pause" plus the suffix, the pairing PanelMotion.Still
        // uses too. Its constant curves write the scale, so a sign caught at 1.06 returns to 1.
        var still = new AnimationClip("Pause" + ReducedMotion.Suffix);
        still.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
        still.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
        controller.AddTriggerState("Pause" + ReducedMotion.Suffix, still);
        return controller;
    }
}
