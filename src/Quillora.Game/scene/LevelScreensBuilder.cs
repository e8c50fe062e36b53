/*
 * Assembles the level screens in code and connects them to the components that run them. Each
 * public screen method creates a panel, places its fixed parts, configures a manager with
 * references to them and returns the panel's game object. Where a screen repeats something, one
 * switched-off template is built and handed over in place of finished items. Press handlers are
 * attached after the component they call has been configured, since they take it as their target.
 * Texts without a key are left empty here, for the components that receive them.
 */
using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The level screens: the packs, the levels of a pack, a level in play with its header, and the level-cleared
/// screen. Every text goes through the localised text component.
/// </summary>
internal static class LevelScreensBuilder
{
    // Wide enough that the next-level label keeps its size beside the levels label in every language.
    private static readonly Vector2 s_wide = new(680f, 150f);

    /// <summary>A localised text that shows the translation of <paramref name="key"/>.</summary>
    public static MultiLanguageText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color, string? key, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The font size is an upper limit, not a fixed size. A null key is allowed and leaves the
        // text to whoever holds the returned component.
        RectTransform rect = Ui.Rect(name, parent, anchor, position, size);
        MultiLanguageText text = rect.gameObject.AddComponent<MultiLanguageText>();
        text.alignment = alignment;
        text.color = color;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        // The text may shrink to half its size but not below 10: a size of 84 gives a range of 42
        // to 84, while 16 gives 10 to 16, as its half would be 8.
        text.resizeTextMinSize = Math.Max(10, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        text.balanceLines = Ui.Centred(alignment);
        text.FontStylePreset = LanguageFonts.Preset(fontSize);
        // Set last, when size limits, alignment and font preset are already in place for the
        // translated text.
        text.TranslateId = key;
        return text;
    }

    /// <summary>
    /// Builds the pack list and returns its panel. The template row lies inside the list itself, so
    /// PackagesManager gets the row and its parent separately.
    /// </summary>
    public static GameObject Packages(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Packages panel", opaque: true, PanelMotion.Slide, out RectTransform content);
        Ui.Back(content, new Vector2(100f, -100f));
        // From a gap after the back button: a long title shrinks a little rather than touching it.
        Label("Title", content, Ui.Top, new Vector2(30f, -110f), new Vector2(740f, 120f), 84, Color.white, "Level packs");
        // The column spans from -260 to -1260. Three rows of 260 with two gaps of 40 take 860 of
        // its 1000 units; a fourth would need 1160.
        RectTransform list = Ui.Rect("Packages", content, Ui.Top, new Vector2(0f, -760f), new Vector2(900f, 1000f));
        Panels.Column(list, 40f);

        // The row template: built switched off, copied once per group.
        RectTransform row = Ui.Rect("Package row", list, Ui.Centre, Vector2.zero, new Vector2(880f, 260f));
        // White is a neutral tint that shows the sprite in its own colours; PackageController
        // holds the plate and can colour it per pack.
        Image plate = Ui.Image(row, "Sprites/button_bg", Color.white, sliced: true, raycast: true);
        plate.preserveAspect = false;
        Button button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        // Has no sprite yet; it is passed to PackageController as the picture of the pack.
        Image emoji = Ui.Image("Emoji", row, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(180f, 180f), null, Color.white);
        MultiLanguageText name = Label("Name", row, Ui.Centre, new Vector2(60f, 40f), new Vector2(460f, 110f), 72, Color.white, null, TextAnchor.MiddleLeft);
        Text levels = Ui.Text("Levels", row, Ui.Centre, new Vector2(60f, -60f), new Vector2(460f, 80f), 52, Palette.WithAlpha(Color.white, 0.85f), TextAnchor.MiddleLeft);
        PackageController package = Ui.Configure<PackageController>(row.gameObject, p =>
        {
            p._difficultyText = name;
            p._levelsText = levels;
            p._difficultyImage = plate;
            p._emojiImage = emoji;
        });
        // The package component is the target and arrives as the lambda's argument, so nothing
        // built here is captured.
        button.onClick.AddPersistentListener(package, static p => p.LoadLevel());
        row.gameObject.SetActive(false);

        Ui.Configure<PackagesManager>(panel.gameObject, m =>
        {
            m._packageTemplate = row.gameObject;
            m._packages = list;
        });
        return panel.gameObject;
    }

    /// <summary>
    /// Builds the level grid of one pack under a header with the pack's name and progress. Both
    /// header texts, the header plate and the cell template go to LevelsManager.
    /// </summary>
    public static GameObject Levels(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Levels panel", opaque: true, PanelMotion.Slide, out RectTransform content);
        Ui.Back(content, new Vector2(100f, -100f));
        Image header = Ui.Image("Header", content, Ui.Top, new Vector2(0f, -300f), new Vector2(880f, 200f), "Sprites/button_bg", Color.white);
        // The call above is given no slicing, so it is set here; otherwise the corners of the
        // plate would be stretched along with its middle.
        header.type = Image.Type.Sliced;
        header.preserveAspect = false;
        MultiLanguageText name = Label("Group", header.transform, Ui.Centre, new Vector2(-120f, 0f), new Vector2(520f, 120f), 80, Color.white, null, TextAnchor.MiddleLeft);
        // The name ends at 140 from the centre and this text begins at 150, so neither box can
        // grow without moving the other.
        Text completed = Ui.Text("Completed", header.transform, Ui.Centre, new Vector2(280f, 0f), new Vector2(260f, 110f), 64, Color.white, TextAnchor.MiddleRight);

        RectTransform grid = Ui.Rect("Levels", content, Ui.Top, new Vector2(0f, -1060f), new Vector2(900f, 1200f));
        GridLayoutGroup layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(150f, 150f);
        layout.spacing = new Vector2(34f, 34f);
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five cells of 150 with four gaps of 34 take 886 of the 900 units across. Six rows take
        // 1070 of the 1200 units down, which makes 30 levels; a seventh row would reach 1254 and
        // run past the bottom edge.
        layout.constraintCount = 5;

        // The grid group imposes its cell size on its children, so a change of the cell size has
        // to be made there as well as here.
        RectTransform cell = Ui.Rect("Level button", grid, Ui.Centre, Vector2.zero, new Vector2(150f, 150f));
        Image face = Ui.Image(cell, "Sprites/button_round", Color.white, raycast: true);
        Button button = cell.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Text number = Ui.Text("Number", cell, Ui.Centre, new Vector2(0f, 4f), new Vector2(140f, 100f), 64, Color.white);
        // Anchored to the lower right corner of the cell and kept as a game object, the form in
        // which LevelController takes it.
        GameObject lockIcon = Ui.Image("Lock", cell, new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(56f, 56f), "Sprites/icon_lock", Color.white).gameObject;
        LevelController level = Ui.Configure<LevelController>(cell.gameObject, l =>
        {
            l._levelText = number;
            l._levelImage = face;
            l._lockImage = lockIcon;
        });
        button.onClick.AddPersistentListener(level, static l => l.LoadLevel());
        // A layout group passes over inactive children, so the template leaves no empty first cell
        // in the grid.
        cell.gameObject.SetActive(false);

        Ui.Configure<LevelsManager>(panel.gameObject, m =>
        {
            m._levelTemplate = cell.gameObject;
            m._levels = grid;
            m._currentDifficultyText = name;
            m._completedLevelsText = completed;
            m._levelsImage = header;
        });
        return panel.gameObject;
    }

    /// <summary>A level in play: the header with the level, coins, hint, video and restart, then the field.</summary>
    public static GameObject LevelGame(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Level game panel", opaque: true, PanelMotion.Slide, out RectTransform content);
        // Shared static state: LevelRun refers to the panel built last, so building this screen
        // again replaces the earlier reference.
        LevelRun.Panel = panel.gameObject;

        Image main = Ui.Image("Level header", content, Ui.Top, new Vector2(0f, -150f), new Vector2(1000f, 200f), "Sprites/button_bg", Color.white);
        main.type = Image.Type.Sliced;
        main.preserveAspect = false;
        // A child of the header plate, as are the group name and the pause button, so all of them
        // move with it.
        Image second = Ui.Image("Level badge", main.transform, Ui.Centre, new Vector2(0f, 0f), new Vector2(170f, 170f), "Sprites/badge_circle", Color.white);
        Text number = Ui.Text("Level number", second.transform, Ui.Centre, new Vector2(0f, 4f), new Vector2(160f, 120f), 80, Color.white);
        MultiLanguageText group = Label("Group", main.transform, Ui.Centre, new Vector2(-300f, 0f), new Vector2(300f, 100f), 60, Color.white, null);
        Ui.Button("Pause button", main.transform, Ui.Centre, new Vector2(390f, 0f), new Vector2(130f, 130f), Palette.Violet, "Sprites/icon_pause").ToState(UITemplate.GameState.Pause);

        // Above the banner strip at the foot of the screen.
        RankBuilder.Coins(content, Ui.Top, new Vector2(-340f, -320f));
        // Anchored to the bottom edge: centred at 330 and 170 high, the bar spans from 245 to 415
        // above the foot of the screen.
        RectTransform bar = Ui.Rect("Level tools", content, Ui.Bottom, new Vector2(0f, 330f), new Vector2(1000f, 170f));
        Button restart = Ui.Button("Restart", bar, Ui.Centre, new Vector2(-360f, 0f), new Vector2(150f, 150f), Palette.Blue, "Sprites/icon_restart");
        // The icon is looked up below by its child name, which has to match the sprite used here.
        // After a change of sprite the old name finds nothing, and the null-forgiving mark does
        // not check for that.
        Button hint = Ui.Button("Hint", bar, Ui.Centre, new Vector2(-60f, 0f), new Vector2(300f, 150f), Palette.Gold, "Sprites/icon_hint");
        // The icon moves left to make room for the number beside it: the pair sits in the middle of the plate.
        ((RectTransform)hint.transform.Find("icon_hint icon")!).anchoredPosition = new Vector2(-70f, 4f);
        Text hintCost = Ui.Text("Hint cost", hint.transform, Ui.Centre, new Vector2(40f, 4f), new Vector2(150f, 90f), 56, Color.white);
        Button video = Ui.Button("Video", bar, Ui.Centre, new Vector2(300f, 0f), new Vector2(300f, 150f), Palette.Green, "Sprites/icon_video");
        ((RectTransform)video.transform.Find("icon_video icon")!).anchoredPosition = new Vector2(-70f, 4f);
        Text reward = Ui.Text("Video reward", video.transform, Ui.Centre, new Vector2(40f, 4f), new Vector2(150f, 90f), 56, Color.white);

        RectTransform holder = Ui.Stretch("Field holder", content);
        // The holder is created after the header and the tools; moving it to the first place among
        // its siblings makes it draw behind them.
        holder.SetSiblingIndex(0);
        GameObject field = FieldTemplate(holder);
        // The controller sits on the holder, the parent under which the template has been built.
        Ui.Configure<GamePlayController>(holder.gameObject, c => c._gameFieldTemplate = field);

        // Sits on the content rather than on the panel. It must exist before the three handlers
        // below, which use it as their target.
        GamePlayManager manager = Ui.Configure<GamePlayManager>(content.gameObject, m =>
        {
            m._mainImageLevel = main;
            m._secondImageLevel = second;
            m._textLevel = number;
            m._difficultyText = group;
            m._hintButton = hint;
            m._hintCostText = hintCost;
            m._rewardCostText = reward;
            m._hintEnabledColor = Palette.Gold;
            m._hintDisabledColor = Palette.Gray;
        });
        restart.onClick.AddPersistentListener(manager, static m => m.OnRestart());
        hint.onClick.AddPersistentListener(manager, static m => m.OnHint());
        video.onClick.AddPersistentListener(manager, static m => m.ShowRewarded());
        return panel.gameObject;
    }

    // The field template: the board's place, the tray's, and the sign shown when the pieces have run out.
    private static GameObject FieldTemplate(RectTransform holder)
    {
        RectTransform field = Ui.Stretch("Level field", holder);
        // Below the coins under the header and above the tray: the largest board keeps clear of both.
        RectTransform board = Ui.Rect("Board", field, Ui.Centre, new Vector2(0f, 170f), new Vector2(780f, 780f));
        // The board spans from 560 down to -220 and the tray from -220 to -580, so the two meet
        // exactly; making either larger or moving it makes them overlap.
        RectTransform tray = Ui.Rect("Tray", field, Ui.Centre, new Vector2(0f, -400f), new Vector2(1000f, 360f));
        // Created after board and tray, so it draws over them; it covers the middle of the board,
        // and its plate takes the presses that land on it.
        RectTransform sign = Ui.Rect("Out of pieces", field, Ui.Centre, new Vector2(0f, 230f), new Vector2(800f, 300f));
        Image signPlate = Ui.Image(sign, "Sprites/panel", Color.white, sliced: true, raycast: true);
        signPlate.preserveAspect = false;
        Label("Text", sign, Ui.Centre, new Vector2(0f, 70f), new Vector2(720f, 100f), 60, Color.white, "No pieces left");
        Button again = Ui.Button("Try again", sign, Ui.Centre, new Vector2(0f, -60f), new Vector2(440f, 130f), Palette.Blue, "Sprites/icon_restart", "Try again");
        // The button serves as its own target only because a listener needs one. The restart goes
        // through GameEvents, as the template is built before GamePlayManager exists.
        again.onClick.AddPersistentListener(again, static _ => GameEvents.RestartAction());
        // Out of moves, trying again is what the keyboard offers first.
        again.selectFirst = true;
        // Configured while the sign is still active; from here on LevelField holds the reference
        // with which it can be shown or hidden.
        Ui.Configure<LevelField>(field.gameObject, f =>
        {
            f._board = board;
            f._tray = tray;
            f._outOfPieces = sign.gameObject;
        });
        Ui.Configure<LevelKeyboard>(field.gameObject, static _ => { });
        // The template stays switched off, so neither its board nor its sign shows behind the
        // header.
        field.gameObject.SetActive(false);
        return field.gameObject;
    }

    /// <summary>
    /// Builds the window shown over a finished level; the panel is not opaque, unlike those of the
    /// other level screens.
    /// </summary>
    public static GameObject LevelClear(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Level clear panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Panels.Window(content, new Vector2(860f, 1200f));
        Label("Title", window, Ui.Top, new Vector2(0f, -130f), new Vector2(760f, 120f), 84, Color.white, "Level cleared");
        RankBuilder.Gauge(window, new Vector2(0f, 180f));

        // Groups the coin and the amount under one object, the only part of the pair that
        // LevelClearManager receives, so both can be shown or hidden together.
        RectTransform added = Ui.Rect("Added coins", window, Ui.Centre, new Vector2(0f, -40f), new Vector2(400f, 110f));
        Ui.Image("Coin", added, Ui.Centre, new Vector2(-90f, 0f), new Vector2(90f, 90f), "Sprites/coin", Color.white);
        Ui.Text("Amount", added, Ui.Centre, new Vector2(50f, 4f), new Vector2(180f, 100f), 68, Palette.Gold, TextAnchor.MiddleLeft);

        UiParticles burst = RankBuilder.CoinBurst(window, 48);
        // No target state is given, since NextLevel on the manager handles the press. The two
        // buttons are 150 high and 170 apart, which leaves a gap of 20.
        Button next = Ui.Button("Next", window, Ui.Centre, new Vector2(0f, -220f), s_wide, Palette.Green, "Sprites/icon_play", "Next level");
        Ui.Button("Levels", window, Ui.Centre, new Vector2(0f, -390f), s_wide, Palette.Violet, "Sprites/icon_levels", "Levels").ToState(UITemplate.GameState.Levels);
        LevelClearManager manager = Ui.Configure<LevelClearManager>(panel.gameObject, m =>
        {
            m._nextButton = next.gameObject;
            m._goParticle = burst;
            m._addedCoinsGameObject = added.gameObject;
        });
        // Attached only now because the manager needs the button in its own setup, and the handler
        // in turn needs the manager.
        next.onClick.AddPersistentListener(manager, static m => m.NextLevel());
        return panel.gameObject;
    }
}
