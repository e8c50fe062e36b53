/*
 * Builds the guide's whole canvas and returns the FirstGameGuide that runs it. Build lays out the
 * cover and the card, has Step make one object per step, adds the switch row and the two buttons,
 * and last hands the guide its references. Step takes a picture method as a callback, and those
 * methods draw with the shared Piece helper. The steps all start inactive, so none shows until one
 * is activated.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The first-game guide: a dimming over the board that takes every press, a card with the step's picture and
/// text, its number, the colour-blind switch, Skip and Next.
/// </summary>
internal static class GuideBuilder
{
    private static readonly Color s_cover = new(0.03f, 0.04f, 0.09f, 0.6f);
    /// <summary>
    /// Both the side of a picture's square and the distance between centres, so neighbouring
    /// squares touch without a gap.
    /// </summary>
    private const float Square = 96f;

    public static FirstGameGuide Build()
    {
        Canvas canvas = Ui.Canvas("Guide", 15);
        RectTransform panel = Ui.Stretch("Guide panel", canvas.transform);
        Ui.Image(panel, null, s_cover, raycast: true);
        RectTransform card = Ui.Rect("Card", panel, Ui.Centre, new Vector2(0f, 60f), new Vector2(900f, 1100f));
        Ui.Image(card, "Sprites/panel", Color.white, sliced: true, raycast: true);
        Ui.Label("Title", card, Ui.Top, new Vector2(0f, -100f), new Vector2(620f, 100f), 70, Color.white, DesktopTexts.HowToPlay);
        Text number = Ui.Text("Step number", card, Ui.TopRight, new Vector2(-150f, -100f), new Vector2(160f, 80f), 44, Palette.Gold, TextAnchor.MiddleRight, bold: false);

        // The length of this array goes into the step number's text below, so a step added here is
        // counted without further change.
        GameObject[] steps =
        [
            Step("Drag", card, DesktopTexts.GuideDrag, DragPicture),
            Step("Turn", card, DesktopTexts.GuideTurn, TurnPicture),
            Step("Clear", card, DesktopTexts.GuideClear, ClearPicture),
        ];

        // The colour-blind switch: the row takes the press, the switch shows the state.
        RectTransform row = Ui.Rect("Colour-blind", card, Ui.Bottom, new Vector2(0f, 330f), new Vector2(760f, 120f));
        Image plate = Ui.Image(row, "Sprites/list_row", Palette.Night, sliced: true, raycast: true);
        Button rowButton = row.gameObject.AddComponent<Button>();
        rowButton.targetGraphic = plate;
        Ui.Configure<PlaySoundButton>(row.gameObject, static _ => { });
        Ui.Label("Label", row, new Vector2(0f, 0.5f), new Vector2(300f, 2f), new Vector2(520f, 90f), 44, Color.white, DesktopTexts.ColourBlindMode, TextAnchor.MiddleLeft);
        RectTransform holder = Ui.Rect("Switch", row, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(150f, 80f));
        // The two pictures lie exactly on each other; MyToggle is given both, one for each state.
        Image on = Ui.Image("On", holder, Ui.Centre, Vector2.zero, new Vector2(150f, 80f), "Sprites/toggle_on", Color.white);
        Image off = Ui.Image("Off", holder, Ui.Centre, Vector2.zero, new Vector2(150f, 80f), "Sprites/toggle_off", Color.white);
        Toggle toggle = holder.gameObject.AddComponent<Toggle>();
        // The toggle does no tinting of its own, which leaves the look to MyToggle.
        toggle.transition = Selectable.Transition.None;
        MyToggle look = Ui.Configure<MyToggle>(holder.gameObject, t =>
        {
            t._toggle = toggle;
            t._activeColor = Color.white;
            t._disableColor = Palette.Gray;
            t._activeStateImage = on;
            t._disableStateImage = off;
        });
        // The new value passed by the event is dropped here; MyToggle holds the toggle itself and
        // can read the state from it.
        toggle.onValueChanged.AddPersistentListener(look, static (t, _) => t.OnValueChanged());

        Button skip = Ui.Button("Skip", card, Ui.Bottom, new Vector2(-200f, 130f), new Vector2(340f, 140f), Palette.Gray, null, DesktopTexts.Skip);
        Button next = Ui.Button("Next", card, Ui.Bottom, new Vector2(200f, 130f), new Vector2(340f, 140f), Palette.Green, null, DesktopTexts.Next);
        next.selectFirst = true;

        FirstGameGuide guide = canvas.gameObject.AddComponent<FirstGameGuide>();
        guide.panel = panel.gameObject;
        guide.steps = steps;
        guide.stepNumber = number;
        // What the opening shows first, so that laid out ahead its glyphs are drawn before the first game.
        number.text = FirstGameGuide.StepNumberText(0, steps.Length);
        guide.nextButton = next;
        guide.skipButton = skip;
        // Ui.Button returns only the button, so its text is looked up among the children. The
        // guide needs it apart from the button.
        guide.nextLabel = next.GetComponentInChildren<MultiLanguage.MultiLanguageText>();
        guide.colourBlindToggle = toggle;
        // Attached last because the listener's target, the guide, does not exist until the lines
        // above. A press on the row goes to the guide, not straight to the toggle.
        rowButton.onClick.AddPersistentListener(guide, static g => g.ToggleColourBlind());
        return guide;
    }

    private static GameObject Step(string name, RectTransform card, string key, Action<RectTransform> picture)
    {
        // Every step takes the same place on the card, so two active at once would be drawn over
        // each other.
        RectTransform step = Ui.Rect(name, card, Ui.Top, new Vector2(0f, -420f), new Vector2(800f, 600f));
        RectTransform art = Ui.Rect("Picture", step, Ui.Top, new Vector2(0f, -200f), new Vector2(600f, 300f));
        picture(art);
        Ui.Label("Text", step, Ui.Bottom, new Vector2(0f, 140f), new Vector2(760f, 180f), 52, Color.white, key);
        // Switched off only after the picture and the text have been built into it.
        step.gameObject.SetActive(false);
        return step.gameObject;
    }

    /// <summary>
    /// Draws a piece from grid cells, x to the right and y up, where "at" is the centre of cell (0,
    /// 0). With "at" (-200, -90), cell (1, 0) is centred at (-104, -90) and cell (0, 1) at (-200,
    /// 6). The colour becomes part of the sprite path, so it must be the name of an existing square
    /// sprite.
    /// </summary>
    private static void Piece(RectTransform parent, Vector2 at, string colour, (int X, int Y)[] cells)
    {
        foreach ((int x, int y) in cells)
        {
            Ui.Image("Square", parent, Ui.Centre, at + new Vector2(x * Square, y * Square), new Vector2(Square, Square), "Sprites/square_" + colour + "_normal", Color.white);
        }
    }

    // A piece below, an arrow up to the board's cells above it.
    private static void DragPicture(RectTransform art)
    {
        // Four cells in a row, centred at x = -16, 80, 176 and 272.
        for (int x = -1; x <= 2; x++)
        {
            Ui.Image("Cell", art, Ui.Centre, new Vector2(80f + (x * Square), 80f), new Vector2(Square, Square), "Sprites/cell", Color.white);
        }

        Piece(art, new Vector2(-200f, -90f), "blue", [(0, 0), (1, 0), (0, 1)]);
        Image arrow = Ui.Image("Arrow", art, Ui.Centre, new Vector2(-20f, 10f), new Vector2(130f, 130f), "Sprites/icon_back", Color.white);
        // Turns the back icon clockwise by 135 degrees; an arrow drawn pointing left (180 degrees)
        // then points up and to the right (45 degrees).
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, -135f);
    }

    // A piece, and the turn it makes when tapped.
    private static void TurnPicture(RectTransform art)
    {
        Piece(art, new Vector2(-200f, -50f), "yellow", [(0, 0), (1, 0), (0, 1)]);
        Ui.Image("Turn", art, Ui.Centre, new Vector2(0f, 0f), new Vector2(100f, 100f), "Sprites/icon_restart", Color.white);
        // The same three squares after a quarter turn anticlockwise: the corner square moves from
        // the left end, (0, 0), to the right end, (1, 0).
        Piece(art, new Vector2(110f, -50f), "yellow", [(0, 0), (1, 0), (1, 1)]);
    }

    // Three of a colour side by side, sparkling as they clear.
    private static void ClearPicture(RectTransform art)
    {
        // Starting one square to the left puts the centres at -96, 0 and 96, so the row is centred
        // in the picture.
        Piece(art, new Vector2(-Square, 0f), "red", [(0, 0), (1, 0), (2, 0)]);
        foreach (Vector2 at in new[] { new Vector2(-170f, 90f), new Vector2(40f, 110f), new Vector2(170f, -80f) })
        {
            Ui.Image("Sparkle", art, Ui.Centre, at, new Vector2(60f, 60f), "Sprites/sparkle", Palette.Gold);
        }
    }
}
