/*
 * Lays out a yes-or-no dialog on a canvas of its own, from the cover up to the buttons. The
 * ConfirmDialog component is added last, because it is handed the finished panel, question label
 * and buttons. No click handlers are attached here.
 */
using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>The confirmation dialog: a cover over everything, a card with the question, Yes and No.</summary>
internal static class DialogBuilder
{
    private static readonly Color s_cover = new(0.03f, 0.04f, 0.09f, 0.85f);

    public static ConfirmDialog Build()
    {
        Canvas canvas = Ui.Canvas("Dialogs", 20);
        RectTransform panel = Ui.Stretch("Confirm panel", canvas.transform);
        // The cover takes the pointer, so a click beside the card does not reach what lies
        // beneath.
        Ui.Image(panel, null, s_cover, raycast: true);
        RectTransform card = Ui.Rect("Card", panel, Ui.Centre, Vector2.zero, new Vector2(860f, 620f));
        Ui.Image(card, "Sprites/panel", Color.white, sliced: true);
        MultiLanguageText question = Ui.Label("Question", card, Ui.Centre, new Vector2(0f, 130f), new Vector2(760f, 260f), 56, Color.white, null);
        // Centres at -190 and 190 with widths of 340 leave 40 units between the two buttons.
        Button yes = Ui.Button("Yes", card, Ui.Centre, new Vector2(-190f, -160f), new Vector2(340f, 150f), Palette.Green, "Sprites/icon_check", DesktopTexts.Yes);
        Button no = Ui.Button("No", card, Ui.Centre, new Vector2(190f, -160f), new Vector2(340f, 150f), Palette.Gray, "Sprites/icon_close", DesktopTexts.No);

        ConfirmDialog dialog = canvas.gameObject.AddComponent<ConfirmDialog>();
        dialog.panel = panel.gameObject;
        dialog.question = question;
        dialog.yesButton = yes;
        dialog.noButton = no;
        return dialog;
    }
}
