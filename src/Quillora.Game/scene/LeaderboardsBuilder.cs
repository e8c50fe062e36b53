/*
 * Builds the leaderboard screens in code and hands their parts to the components that fill them;
 * no score is read here. Both screens follow one path: panel and window, then the fixed parts,
 * then a template, and last a manager component that receives the template together with the
 * parent for its copies. The two button methods work on panels that already exist and look in them
 * for a child named "Extra buttons", so those panels have to be built first. Sizes are in canvas
 * units, and positions under a top anchor are negative downwards.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The leaderboard screens: the list with one button per game mode, and one leaderboard with its rows (copies
/// of a row template), the separator and the player's own place. Also the leaderboard buttons of the home and
/// end-game screens.
/// </summary>
internal static class LeaderboardsBuilder
{
    /// <summary>
    /// RowTemplate registers the row under this path, and in this class it runs only from Board, so
    /// the path is filled once Board has been called.
    /// </summary>
    public const string RowTemplatePath = "Prefabs/LeaderboardRow";

    /// <summary>The leaderboard the end-game button shows: the one the game reports to.</summary>
    public const string GameLeaderBoard = "Top 10";

    private const float RowHeight = 104f;
    /// <summary>
    /// Shared by the row template and the player's own place, so that both line up in the column;
    /// the separator takes only the width.
    /// </summary>
    private static readonly Vector2 s_rowSize = new(780f, RowHeight);

    /// <summary>
    /// Builds the list screen and returns its panel. The button template and the column for its
    /// copies are handed to LeaderBoardsManager at the end, when both are complete.
    /// </summary>
    public static GameObject List(Transform canvas)
    {
        // Comes first, so that a GamePresets object exists before the manager is put on the panel.
        EnsureGameModes();
        RectTransform panel = Panels.Panel(canvas, "Leaderboards panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        // Tall enough for a button per level group (three) under the title.
        RectTransform window = Panels.Window(content, new Vector2(860f, 900f));
        Ui.Label("Title", window, Ui.Top, new Vector2(40f, -120f), new Vector2(560f, 110f), 76, Color.white, "Leaderboards");
        Ui.Back(window, new Vector2(110f, -120f));

        // Three buttons of 160 with two gaps of 36 take 552 of the 560 units; a fourth game mode
        // needs a taller column and window.
        RectTransform buttons = Ui.Rect("Leaderboard buttons", window, Ui.Top, new Vector2(0f, -520f), new Vector2(700f, 560f));
        Panels.Column(buttons, 36f);

        // A child of the window and not of the column, so the template itself never takes a place
        // among the buttons.
        RectTransform template = Ui.Rect("Leaderboard button", window, Ui.Centre, Vector2.zero, new Vector2(640f, 160f));
        Image plate = Ui.Image(template, "Sprites/button_bg", Palette.Gold, sliced: true, raycast: true);
        // Lets the plate stretch to the full 640 by 160 instead of keeping the proportions of its
        // sprite.
        plate.preserveAspect = false;
        Button button = template.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        Ui.Configure<PlaySoundButton>(template.gameObject, static _ => { });
        Ui.Image("Icon", template, Ui.Centre, new Vector2(-230f, 4f), new Vector2(84f, 84f), "Sprites/icon_leaderboard", Color.white);
        // Built without a translation key, because the text depends on the game mode; the
        // controller below holds the label.
        MultiLanguage.MultiLanguageText label = Ui.Label("Label", template, Ui.Centre, new Vector2(50f, 4f), new Vector2(420f, 110f), 56, Color.white, null, TextAnchor.MiddleLeft);
        LeaderBoardButtonController controller = Ui.Configure<LeaderBoardButtonController>(template.gameObject, c =>
        {
            c._difficultyText = label;
            c._difficultyImage = plate;
        });
        // The static lambda captures nothing and gets the controller as its argument, so the
        // controller must be configured before this line.
        button.onClick.AddPersistentListener(controller, static c => c.LoadLeaderBoard());
        // Switched off once it is wired, so that the template does not show as a button in the
        // middle of the window.
        template.gameObject.SetActive(false);

        Ui.Configure<LeaderBoardsManager>(panel.gameObject, m =>
        {
            m._leaderBoardsTemplate = template.gameObject;
            m._parent = buttons;
        });
        return panel.gameObject;
    }

    /// <summary>
    /// Builds the screen of one leaderboard. Title, rank and place start without text and are
    /// passed to LeaderBoardManager, along with the row template and the column.
    /// </summary>
    public static GameObject Board(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Leaderboard panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Panels.Window(content, new Vector2(900f, 1600f));
        MultiLanguage.MultiLanguageText title = Ui.Label("Title", window, Ui.Top, new Vector2(40f, -120f), new Vector2(600f, 110f), 72, Color.white, null);
        Ui.Back(window, new Vector2(110f, -120f));

        RectTransform rows = Ui.Rect("Rows", window, Ui.Top, new Vector2(0f, -240f), new Vector2(s_rowSize.x, 1300f));
        // With the pivot on the top edge, the position -240 means the top of the column, which
        // then reaches down to -1540 in a window 1600 high. With a centred pivot the same position
        // would push its upper part out of the window.
        rows.pivot = new Vector2(0.5f, 1f);
        Panels.Column(rows, 8f);

        // The column lays out this holder, 30 high, while the divider inside is only 8 high; that
        // leaves 11 units of air above and below it.
        RectTransform line = Ui.Rect("Line", rows, Ui.Centre, Vector2.zero, new Vector2(s_rowSize.x, 30f));
        Ui.Image(Ui.Rect("Divider", line, Ui.Centre, Vector2.zero, new Vector2(s_rowSize.x - 40f, 8f)), "Sprites/divider", Palette.GrayLight, sliced: true);
        // Lies in the same column as the score rows, so its place among them follows from the
        // order of the children.
        RectTransform own = Ui.Rect("Your score", rows, Ui.Centre, Vector2.zero, s_rowSize);
        Ui.Image(own, "Sprites/list_row", Palette.WithAlpha(Palette.Gold, 0.35f), sliced: true);
        // Filled from the translation of "You on place", in the language's own font.
        Text place = Ui.Label("You on place", own, Ui.Centre, new Vector2(-110f, 2f), new Vector2(520f, 90f), 46, Palette.Gold, null, TextAnchor.MiddleLeft);
        Text value = Ui.Text("Your rank", own, Ui.Centre, new Vector2(280f, 2f), new Vector2(180f, 90f), 50, Palette.Gold, TextAnchor.MiddleRight);

        GameObject row = RowTemplate();
        Ui.Configure<LeaderBoardManager>(panel.gameObject, m =>
        {
            m._highScoreTemplate = row;
            m._contentTransform = rows;
            m._lineTransform = line;
            m._yourScoreTransform = own;
            m._youOnPlaceText = place;
            m._yourRankText = value;
            m._gameModeText = title;
        });
        return panel.gameObject;
    }

    /// <summary>The leaderboards button of the home screen, into its row of extra buttons.</summary>
    public static void HomeButton(GameObject homePanel)
    {
        if (ExtraButtons(homePanel) is Transform row)
        {
            Ui.Button("Leaderboards button", row, Ui.Centre, Vector2.zero, new Vector2(140f, 140f), Palette.Gold, "Sprites/icon_leaderboard")
                .ToState(UITemplate.GameState.LeaderBoards);
        }
    }

    /// <summary>The end-game screen's button to the leaderboard the game reports to.</summary>
    public static void EndGameButton(GameObject endGamePanel)
    {
        // A missing row gives null, which fails the pattern, so the screen simply goes without
        // this button.
        if (ExtraButtons(endGamePanel) is Transform row)
        {
            // Has no target state, unlike the home button: SingleLeaderBoardButton is told by name
            // which leaderboard it stands for.
            Button button = Ui.Button("Leaderboard button", row, Ui.Centre, Vector2.zero, new Vector2(130f, 130f), Palette.Gold, "Sprites/icon_leaderboard");
            Ui.Configure<SingleLeaderBoardButton>(button.gameObject, b => b._leaderBoard = GameLeaderBoard);
        }
    }

    /// <summary>
    /// Returns the first descendant with the expected name, or null after logging the panel's name.
    /// The match is exact, so renaming the row in a panel drops its leaderboard button.
    /// </summary>
    private static Transform? ExtraButtons(GameObject panel)
    {
        // Inactive children are included, because a panel may be switched off while the scene is
        // being built.
        foreach (Transform child in panel.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (child.name == "Extra buttons")
            {
                return child;
            }
        }

        Debug.Log("The panel \"" + panel.name + "\" has no row of extra buttons; its leaderboard button is left out");
        return null;
    }

    // One row: place, a cup for the first, the name and the score; a template outside the scene, copied per score.
    private static GameObject RowTemplate()
    {
        GameObject root = Prefab.Create("Highscore row");
        var row = root.AddComponent<RectTransform>();
        row.sizeDelta = s_rowSize;
        Ui.Image(row, "Sprites/list_row", Palette.Night, sliced: true);
        // Number, cup and nickname are placed from the left edge and the score from the right
        // edge, so each group keeps its distance from its own side if the row width changes.
        Text number = Ui.Text("Number", row, new Vector2(0f, 0.5f), new Vector2(70f, 2f), new Vector2(100f, 90f), 48, Color.white);
        GameObject cup = Ui.Image("Cup", row, new Vector2(0f, 0.5f), new Vector2(160f, 2f), new Vector2(70f, 70f), "Sprites/trophy", Color.white).gameObject;
        Text nickname = Ui.Text("Nickname", row, new Vector2(0f, 0.5f), new Vector2(440f, 2f), new Vector2(460f, 90f), 46, Color.white, TextAnchor.MiddleLeft, bold: false);
        // A long name stays on one line; wrapping would need more height than the row has.
        nickname.horizontalOverflow = HorizontalWrapMode.Overflow;
        Text score = Ui.Text("Score", row, new Vector2(1f, 0.5f), new Vector2(-110f, 2f), new Vector2(180f, 90f), 48, Color.white, TextAnchor.MiddleRight);
        score.gameObject.AddComponent<LayoutElement>();
        Ui.Configure<LeaderboardElement>(row.gameObject, e =>
        {
            e._number = number;
            e._nickname = nickname;
            e._score = score;
            e._cupImage = cup;
        });
        Resources.RegisterPrefab(RowTemplatePath, root);
        return root;
    }

    // The list shows one button per game mode; a scene without modes of its own gets the one mode the game has.
    private static void EnsureGameModes()
    {
        // An existing GamePresets object wins and is left untouched, which also keeps a second
        // call from adding another one.
        if (Object.FindObjectOfType<GamePresets>() != null)
        {
            return;
        }

        var presets = new GameObject("Game presets");
        Ui.Configure<GamePresets>(presets, p => p.Difficulties =
        [
            new LevelGroup { LevelGroupName = "Classic", MainColor = Palette.Gold, SecondColor = Palette.Orange },
        ]);
    }
}
