using Quillora.Engine.UI;
using Tesk;

/// <summary>
/// The game scene, built in code: camera, the services, the board and its anchor, the tray places, the
/// surface the pointer ray hits, and the plain screens. The values set here override the components' defaults.
/// </summary>
internal static class GameScene
{
    public static readonly Vector3 BoardAnchor = new(0f, 3f, 0f);
    public const float TrayY = -11.6f;
    public static readonly float[] TrayX = [-7.4f, 0f, 7.4f];

    /// <summary>
    /// World units a single physics step must move for a press to become a drag: 0.3 is 7.2 pixels of the
    /// 540 × 960 window (24 pixels a unit), so a click that wobbles by 5 pixels, even diagonally, stays a click.
    /// </summary>
    public const float DesktopDragThreshold = 0.3f;

    private static readonly Color s_background = new(0.09f, 0.10f, 0.16f, 1f);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 20f;
        camera.backgroundColor = s_background;

        new GameObject("Screen state").AddComponent<UITemplate.GameManager>();
        new GameObject("Language manager").AddComponent<MultiLanguage.MultiLanguageManager>();

        var services = new GameObject("Services");
        services.AddComponent<AdManager>();
        new GameObject("Game services").AddComponent<SocialFunctions>();
        SoundsBuilder.Add(services);
        services.AddComponent<UITemplate.GamePresets>().Difficulties = UITemplate.LevelGroupsReader.Load();
        services.AddComponent<UITemplate.WheelController>();
        services.AddComponent<UITemplate.ScreensAhead>();

        var scores = new GameObject("Score keeper");
        scores.AddComponent<ScoreManager>();

        var characters = new GameObject("Square templates");
        characters.AddComponent<CharacterManager>().characters = GameTemplates.Characters();

        var anchor = new GameObject("Board anchor");
        anchor.transform.position = BoardAnchor;

        var player = new GameObject("Player");
        PlayerController playerController = player.AddComponent<PlayerController>();

        HudBuilder.Build(out HintController hints, out GameObject gamePanel, out Button undoButton);

        var board = new GameObject("Board");
        GameManager controller = board.AddComponent<GameManager>();
        board.AddComponent<KeyboardPlay>();
        board.AddComponent<PlacementUndo>()._undoButton = undoButton;
        controller.gridUnitTemplate = GameTemplates.Cell;
        controller.gridPosition = anchor;
        controller._hintController = hints;
        controller.playerController = playerController;
        // A mouse moves far less in one physics step than a finger's flick: at the construction value (half a
        // cell a step, over 1000 pixels a second here) a player's steady drag would turn the piece instead. The
        // desktop's value is a click's wobble: a drag needs about 220 pixels a second at 30 frames a second.
        controller.touchOrDragThresHold = DesktopDragThreshold;

        BuildTray();
        BuildTouchSurface();
        Background(null, Layers.Board, -100).transform.position = new Vector3(0f, 0f, 30f);
        // A well under the board and a place under each tray slot.
        WorldQuad.Create("Board well", null, BoardAnchor + new Vector3(0f, 0f, 2f), new Vector2(20.8f, 20.8f), new Color(0.06f, 0.07f, 0.15f, 1f), Layers.Board, -50);
        Sprite? slot = Resources.Load<Sprite>("Sprites/tray_slot");
        for (int i = 0; i < TrayX.Length; i++)
        {
            WorldQuad.PictureSized("Tray slot", null, new Vector3(TrayX[i], TrayY, 2f), slot, new Vector2(6.9f, 6.9f), new Color(1f, 1f, 1f, 0.55f), Layers.Board, -40);
        }

        // The background again, over the board, its well and the tray, and under the screens: the screens switch
        // it off while an endless game is in sight.
        GameObject cover = Background(null, Layers.Hud, 0).gameObject;
        cover.name = "Board cover";

        new GameObject("Event system", typeof(EventSystem));
        UITemplate.UiManager screens = ScreensBuilder.Build(gamePanel, cover);
        DialogBuilder.Build();
        GuideBuilder.Build();
        // The house banner offers only screens this scene has panels for.
        HouseBannerOffers.CanOpenScreen = state => screens != null && screens.PanelOf(state) != null;
        UITemplate.SaveProblemNotice.Build();
    }

    private static void BuildTray()
    {
        var trayObject = new GameObject("Tray");
        pentominoBar tray = trayObject.AddComponent<pentominoBar>();
        tray.pentominoHolderTemplate = GameTemplates.Piece;
        for (int i = 0; i < TrayX.Length; i++)
        {
            var place = new GameObject("Tray place " + i);
            place.transform.SetParent(trayObject.transform, false);
            place.transform.position = new Vector3(TrayX[i], TrayY, 0f);
            tray.defaultPositionList.Add(place);
        }
    }

    /// <summary>The background picture, covering the whole view (and a little more for wider windows).</summary>
    public static SpriteRenderer Background(Transform? parent, string layer, int order)
    {
        Sprite? picture = Resources.Load<Sprite>("Sprites/background");
        SpriteRenderer back = WorldQuad.PictureSized("Background", parent, Vector3.zero, picture, new Vector2(24f, 42.7f), Color.white, layer, order);
        if (picture is null)
        {
            back.color = s_background;
        }

        return back;
    }

    // The pointer ray must always find a surface: a piece is dragged by the points the ray hits.
    private static void BuildTouchSurface()
    {
        var surface = new GameObject("Touch surface");
        BoxCollider box = surface.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 200f, 0.2f);
    }
}
