/*
 * Builds the home panel, wires its components together and makes the animation clips that drive
 * them. The clips reach objects by path, such as "Content/Title", and call HomeUiManager or
 * StarEasterEggCollection through timed events. Renaming or moving an object therefore breaks its
 * motion without a compile error. The intro calls SetupGhost, PlayGhost, PlayButtonsAnimation and
 * UnlockAnimation in that order. States whose names end in ReducedMotion.Suffix are the versions
 * with less movement and must make the same calls as their full counterparts.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The home screen: the game's name over a five-colour logo, the best score, the ghost, drifting sparkles, a
/// star with its easter egg, the start buttons and the settings button. Its intro ("firstShow") sets the ghost
/// up, flies it in, then brings the start buttons in.
/// </summary>
internal static class HomeBuilder
{
    /// <summary>
    /// Length of the full intro. It must stay beyond the last intro event, at 2.35 seconds.
    /// </summary>
    public const float IntroSeconds = 2.4f;

    private static readonly string[] s_logo =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    private const float ExtraButtonsHeight = 150f;

    private static readonly Vector2 s_buttonSize = new(640f, 176f);

    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Home panel", opaque: true, Motion(), out RectTransform content);
        // Sits on the panel itself, the object the panel's clips are rooted at, because their
        // events call this component's methods by name.
        HomeUiManager home = Ui.Configure<HomeUiManager>(panel.gameObject, static _ => { });

        Sparkles("Sky sparkles", content, 14, drift: true);

        // The logo: the five colours as a small staircase of squares.
        for (int i = 0; i < s_logo.Length; i++)
        {
            // Centres are 118 apart for squares 112 wide, which leaves a gap of 6. Even squares
            // sit 26 above the line and odd ones 26 below: i = 0 gives (-236, 816), i = 1 gives
            // (-118, 764).
            var at = new Vector2((i - 2) * 118f, 790f + (i % 2 == 0 ? 26f : -26f));
            Ui.Image("Logo square", content, Ui.Centre, at, new Vector2(112f, 112f), s_logo[i], Color.white);
        }

        // The name is also the element that five taps replay the intro with.
        Button title = Ui.Button("Title", content, Ui.Centre, new Vector2(0f, 590f), new Vector2(900f, 220f), Palette.WithAlpha(Color.white, 0f), null);
        Text name = Ui.Label("Name", title.transform, Ui.Centre, Vector2.zero, new Vector2(900f, 220f), 168, Color.white, "Quillora");
        name.gameObject.AddComponent<Shadow>().effectColor = Palette.WithAlpha(Palette.Ink, 0.8f);
        // Each tap makes one call; the taps are not counted here.
        title.onClick.AddPersistentListener(home, static h => h.PlayAnimationAgain());

        RectTransform best = Ui.Rect("Best score", content, Ui.Centre, new Vector2(0f, 430f), new Vector2(700f, 100f));
        // The children below are all given position zero, as it is the row that sets them side by
        // side.
        Panels.Row(best, 22f);
        Ui.Image(Ui.Rect("Trophy", best, Ui.Centre, Vector2.zero, new Vector2(84f, 84f)), "Sprites/trophy", Color.white);
        Ui.Label("Best label", best, Ui.Centre, Vector2.zero, new Vector2(170f, 90f), 56, Palette.GrayLight, "Best score", TextAnchor.MiddleRight);
        Text bestNumber = Ui.Text("Best number", best, Ui.Centre, Vector2.zero, new Vector2(200f, 90f), 64, Palette.Gold, TextAnchor.MiddleLeft);
        // Comes after the children are added, since it works on what the row holds.
        Panels.FitToWords(best);
        Ui.Configure<BestScoreText>(bestNumber.gameObject, b => b._text = bestNumber);

        home._ghostAnimator = Ghost(content);
        Star(content);

        RectTransform buttons = Ui.Rect("Start buttons", content, Ui.Centre, new Vector2(0f, -420f), new Vector2(700f, 420f));
        // The controller is made before its buttons, which are children of the same object. Its
        // fields are therefore filled in after Configure has returned, not in the callback.
        StartButtonsController start = Ui.Configure<StartButtonsController>(buttons.gameObject, static _ => { });
        start._greenColor = Palette.Green;
        start._grayColor = Palette.Gray;
        // The two buttons stand 210 apart and are 176 high, leaving 34 between them.
        start._continueButton = StartButton("Continue", buttons, new Vector2(0f, 100f), "Sprites/icon_continue", "Continue").gameObject;
        // New game asks first when a game is stored, so it requests the state itself.
        start._newGameButton = StartButton("New game", buttons, new Vector2(0f, -110f), "Sprites/icon_new_game", "New game", toState: false).gameObject;
        // The first Tab lands on the start buttons: Continue when shown, else New game.
        start._continueButton.GetComponent<Button>()!.selectFirst = true;
        start._newGameButton.GetComponent<Button>()!.selectFirst = true;
        home._startButtonsController = start;

        Ui.Button("Settings button", content, Ui.TopRight, new Vector2(-100f, -100f), new Vector2(124f, 124f), Palette.Violet, "Sprites/icon_settings").ToState(UITemplate.GameState.Settings);
        // The round buttons sit clear above the house banner's strip along the bottom edge.
        Panels.ExtraButtons(content, Ui.Bottom, new Vector2(0f, HouseBannerStrip.Height + 40f + (ExtraButtonsHeight / 2f)), ExtraButtonsHeight);
        return panel.gameObject;
    }

    /// <summary>
    /// With toState false the button comes back without a state request, and whoever handles the
    /// press must ask for the state. Otherwise a press requests GamePlay.
    /// </summary>
    private static Button StartButton(string name, RectTransform parent, Vector2 position, string icon, string key, bool toState = true)
    {
        Button button = Ui.Button(name, parent, Ui.Centre, position, s_buttonSize, Palette.Green, icon, key);
        // Each start button comes in on its own: it has its own fade and pop.
        CanvasGroup group = button.gameObject.AddComponent<CanvasGroup>();
        // Starts invisible; in this controller it is the "show" states that raise the alpha, so a
        // button that is never sent "show" stays unseen.
        group.alpha = 0f;
        button.gameObject.AddComponent<Animator>().runtimeAnimatorController = ButtonMotion();
        return toState ? button.ToState(UITemplate.GameState.GamePlay) : button;
    }

    /// <summary>
    /// Uses two nested objects so that two motions can add up: the outer one carries the legacy
    /// Animation, while the inner body bobs relative to it.
    /// </summary>
    private static GhostAnimatorController Ghost(RectTransform content)
    {
        RectTransform ghost = Ui.Rect("Ghost", content, Ui.Centre, new Vector2(-15f, 100f), new Vector2(300f, 300f));
        // An empty clip that moves nothing. It is marked legacy because the Animation component
        // plays only legacy clips.
        var idle = new AnimationClip("GhostNull") { legacy = true };
        Animation legacy = ghost.gameObject.AddComponent<Animation>();
        legacy.playAutomatically = false;
        legacy.clip = idle;
        // Added under its name as well as set as the default, so that it can be played by name.
        legacy.AddClip(idle, "GhostNull");

        RectTransform body = Ui.Rect("Body", ghost, Ui.Centre, Vector2.zero, new Vector2(300f, 300f));
        Ui.Image(body, "Sprites/ghost", Color.white);
        Animator bob = body.gameObject.AddComponent<Animator>();
        bob.runtimeAnimatorController = BobMotion();

        return Ui.Configure<GhostAnimatorController>(ghost.gameObject, g => g._mainAnimator = bob);
    }

    private static void Star(RectTransform content)
    {
        Button star = Ui.Button("Star", content, Ui.Centre, new Vector2(330f, 210f), new Vector2(110f, 110f), Palette.WithAlpha(Color.white, 0f), null);
        Ui.Image("Star picture", star.transform, Ui.Centre, Vector2.zero, new Vector2(96f, 96f), "Sprites/star_filled", Color.white);
        // The burst flies from the star but does not turn with it.
        UiParticles burst = Sparkles("Star sparkles", content, 30, drift: false);
        ((RectTransform)burst.transform).anchoredPosition = new Vector2(330f, 210f);
        star.gameObject.AddComponent<Animator>().runtimeAnimatorController = StarMotion();
        // Must be on the same object as the star's Animator, because the clip's event calls
        // ShowParticles there.
        StarEasterEggCollection egg = Ui.Configure<StarEasterEggCollection>(star.gameObject, e => e._particleSystem = burst);
        star.onClick.AddPersistentListener(egg, static e => e.ClickOnStar());
    }

    /// <summary>
    /// Makes all the images up front and gives them to UiParticles as its pool, so count is the
    /// number of sparkles there are to show. Drifting ones are white at 0.7 alpha, small and live 7
    /// seconds; a burst is gold, larger and lives 0.9 seconds.
    /// </summary>
    private static UiParticles Sparkles(string name, RectTransform parent, int count, bool drift)
    {
        // A holder of zero size: the sparkles are placed from its point, so moving the holder
        // moves the whole effect.
        RectTransform holder = Ui.Rect(name, parent, Ui.Centre, Vector2.zero, Vector2.zero);
        var pool = new Image[count];
        for (int i = 0; i < count; i++)
        {
            Image sparkle = Ui.Image("Sparkle", holder, Ui.Centre, Vector2.zero, new Vector2(40f, 40f), "Sprites/sparkle", drift ? Palette.WithAlpha(Color.white, 0.7f) : Palette.Gold);
            sparkle.preserveAspect = false;
            pool[i] = sparkle;
        }

        return Ui.Configure<UiParticles>(holder.gameObject, p =>
        {
            p._pool = pool;
            p._drift = drift;
            p._lifetime = drift ? 7f : 0.9f;
            p._size = drift ? 34f : 48f;
        });
    }

    // "firstShow" is the intro; "show" brings the start buttons back in; "hide" fades the screen out.
    private static AnimatorController Motion()
    {
        var intro = new AnimationClip("firstShow");
        PanelMotion.Fade(intro, 0f, 1f, 0.3f);
        // The title waits at half size for 0.25 seconds, grows past its size to 1.08 at 0.6 and
        // settles at 1 by 0.8. Zero tangents keep the wait flat and ease each turn.
        AnimationCurve pop = new(new Keyframe(0f, 0.5f, 0f, 0f), new Keyframe(0.25f, 0.5f, 0f, 0f), new Keyframe(0.6f, 1.08f, 0f, 0f), new Keyframe(0.8f, 1f, 0f, 0f));
        intro.SetCurve("Content/Title", typeof(Transform), "m_LocalScale.x", pop);
        intro.SetCurve("Content/Title", typeof(Transform), "m_LocalScale.y", pop);
        intro.AddEvent(new AnimationEvent(0f, nameof(HomeUiManager.SetupGhost)));
        intro.AddEvent(new AnimationEvent(0.3f, nameof(HomeUiManager.PlayGhost)));
        // The buttons come in as the intro ends, so that they can be pressed as soon as they are seen.
        intro.AddEvent(new AnimationEvent(2.3f, nameof(HomeUiManager.PlayButtonsAnimation)));
        // Comes after the buttons have been started, so the lock holds through every earlier step
        // of the intro.
        intro.AddEvent(new AnimationEvent(2.35f, nameof(HomeUiManager.UnlockAnimation)));
        // Changes nothing to the eye: the constant scale only stretches the clip to IntroSeconds.
        // The fade and the pop are over by 0.8 seconds, long before the last events.
        intro.SetCurve("Content", typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, IntroSeconds, 1f));

        var show = new AnimationClip("show");
        PanelMotion.Fade(show, 0f, 1f, PanelMotion.ShowSeconds);
        // An ordinary show brings in only the buttons; it neither sets up the ghost nor unlocks
        // anything.
        show.AddEvent(new AnimationEvent(0.05f, nameof(HomeUiManager.PlayButtonsAnimation)));

        var hide = new AnimationClip("hide");
        PanelMotion.Fade(hide, 1f, 0f, PanelMotion.HideSeconds);

        AnimatorController controller = PanelMotion.Still(PanelMotion.Build("Home", show, hide));
        // Still must have run first, as it supplies the state looked up here; without that state
        // the lookup gives null and this line throws. The event is what brings the buttons in when
        // motion is reduced.
        controller.FindState("show" + ReducedMotion.Suffix)!.motion!.AddEvent(new AnimationEvent(0.02f, nameof(HomeUiManager.PlayButtonsAnimation)));
        controller.AddTriggerState("firstShow", intro);
        controller.AddTriggerState("firstShow" + ReducedMotion.Suffix, StillIntro());
        return controller;
    }

    // The intro without motion: a short fade, the title at its size, the buttons in as it ends.
    private static AnimationClip StillIntro()
    {
        AnimationClip intro = PanelMotion.StillFade("firstShow", true, static clip =>
        {
            // Holds the title at full size, whatever scale a pop that was broken off may have
            // left.
            AnimationCurve still = AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f);
            clip.SetCurve("Content/Title", typeof(Transform), "m_LocalScale.x", still);
            clip.SetCurve("Content/Title", typeof(Transform), "m_LocalScale.y", still);
        });
        // The same four calls in the same order as the full intro, pressed into 0.08 seconds. A
        // call added to one list belongs in the other too.
        intro.AddEvent(new AnimationEvent(0f, nameof(HomeUiManager.SetupGhost)));
        intro.AddEvent(new AnimationEvent(0.02f, nameof(HomeUiManager.PlayGhost)));
        intro.AddEvent(new AnimationEvent(0.06f, nameof(HomeUiManager.PlayButtonsAnimation)));
        intro.AddEvent(new AnimationEvent(0.08f, nameof(HomeUiManager.UnlockAnimation)));
        return intro;
    }

    /// <summary>
    /// The paths are empty because the Animator sits on the button itself. "show" fades in over 0.2
    /// seconds while the size goes 0.6, 1.06, 1 by 0.32; "hide" only fades and leaves the scale
    /// alone.
    /// </summary>
    private static AnimatorController ButtonMotion()
    {
        var show = new AnimationClip("show");
        show.SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f));
        AnimationCurve pop = new(new Keyframe(0f, 0.6f, 0f, 0f), new Keyframe(0.2f, 1.06f, 0f, 0f), new Keyframe(0.32f, 1f, 0f, 0f));
        show.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", pop);
        show.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", pop);
        var hide = new AnimationClip("hide");
        hide.SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, 1f, 0.1f, 0f));
        AnimatorController controller = PanelMotion.Build("Start button", show, hide);
        // Only "show" gets a still version here: it is the one that changes size, so this one
        // holds the scale at 1 and just fades.
        controller.AddTriggerState("show" + ReducedMotion.Suffix, PanelMotion.StillFade("show", true, static clip =>
        {
            clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
            clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
        }));
        return controller;
    }

    private static AnimatorController BobMotion()
    {
        var bob = new AnimationClip("bob") { wrapMode = WrapMode.Loop };
        // Rises 16 in 1.2 seconds and sinks back by 2.4. The first and last keys have the same
        // height and zero slope, so the loop has no visible seam.
        bob.SetCurve(string.Empty, typeof(RectTransform), "m_AnchoredPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1.2f, 16f, 0f, 0f), new Keyframe(2.4f, 0f, 0f, 0f)));
        var controller = new AnimatorController("Ghost");
        controller.AddState("bob", bob);
        return controller;
    }

    private static AnimatorController StarMotion()
    {
        var spin = new AnimationClip("show");
        // 720 degrees is two full turns, so the star ends the way it began.
        spin.SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", AnimationCurve.EaseInOut(0f, 0f, 0.8f, 720f));
        AnimationCurve grow = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.4f, 1.6f, 0f, 0f), new Keyframe(0.8f, 1f, 0f, 0f));
        spin.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", grow);
        spin.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", grow);
        // Fires at 0.4 seconds, when the star is at its largest, 1.6 times its size.
        spin.AddEvent(new AnimationEvent(0.4f, nameof(StarEasterEggCollection.ShowParticles)));
        var controller = new AnimatorController("Star");
        controller.AddTriggerState("show", spin);
        var still = new AnimationClip("show" + ReducedMotion.Suffix);
        // Keeps the star upright in place of the spin; the sparkles then start at once, as there
        // is no growth to wait for.
        still.SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 0f));
        still.AddEvent(new AnimationEvent(0f, nameof(StarEasterEggCollection.ShowParticles)));
        controller.AddTriggerState("show" + ReducedMotion.Suffix, still);
        return controller;
    }
}
