/*
 * Walks one running game in one language through a list of screens, the confirm dialog, the game
 * screen, the guide and the game messages, and measures the laid-out text of each. The theory
 * brings up a panel, lets it come to rest and hands its root to Check, which adds a line to a
 * shared list for each broken rule and returns how many texts it looked at. Check compares the
 * rectangle from Ink with the one from Around, so both work in world coordinates. The list is
 * asserted once at the end, so a run reports all the faults it found for that language.
 */
using MultiLanguage;
using Quillora.Engine.UI;
using Quillora.Game.Tests.localisation;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using GameState = UITemplate.GameState;

/// <summary>
/// Every screen and dialog in every language: each text shows all its lines, a text that may shrink to fit keeps
/// most of its size (a label at two thirds of its neighbours' size reads as a fault), a text on one line stays
/// inside its box, and no text is drawn over another or against a button it is not part of.
/// </summary>
public sealed class TextsKeepTheirSizeTests
{
    // Below this share of its size a shrunk text looks out of place beside the texts around it.
    private const float SmallestShare = 0.85f;

    /// <summary>
    /// GamePlay is not listed because the test visits it separately at the end, where the guide and
    /// the messages follow it.
    /// </summary>
    private static readonly GameState[] s_screens =
    [
        GameState.Home, GameState.Settings, GameState.Languages, GameState.Statistics, GameState.Rank,
        GameState.LeaderBoards, GameState.Wheel, GameState.Rate, GameState.GamePlatformMessage, GameState.Packages,
        GameState.Levels, GameState.LevelClear, GameState.Pause, GameState.EndGame, GameState.ShowLinkCode,
        GameState.EnterLinkCode,
    ];

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void Every_text_of_every_screen_shows_whole_near_its_own_size(string language)
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.Settle();
        MultiLanguageManager.ChooseLanguage(language);
        game.Frame();
        var faults = new List<string>();
        int texts = 0;
        foreach (GameState screen in s_screens)
        {
            // Check measures what the panel shows at that moment, so the frames and the settle
            // come first; during a transition the positions would still be moving.
            UITemplate.GameManager.RequestWhenFree(screen);
            game.RunFrames(5);
            game.Settle();
            texts += Check(screen.ToString(), TestGame.Find<UiManager>().PanelOf(screen)!, faults);
        }

        UITemplate.GameManager.RequestWhenFree(GameState.Home);
        game.Settle();
        ConfirmDialog.AskBeforeNewGame(static () => { });
        game.RunFrames(2);
        texts += Check("Confirm", ConfirmDialog.Instance!.gameObject, faults);
        // The dialog is switched off without an answer, which clears it away before the game
        // screen is measured.
        ConfirmDialog.Instance!.gameObject.SetActive(false);

        UITemplate.GameManager.RequestWhenFree(GameState.GamePlay);
        game.Settle();
        texts += Check("GamePlay", TestGame.Find<UiManager>().PanelOf(GameState.GamePlay)!, faults);
        FirstGameGuide.ShowAgain();
        game.RunFrames(2);
        texts += Check("Guide", FirstGameGuide.Instance!.gameObject, faults);
        FirstGameGuide.Instance!.Close();
        game.RunFrames(2);
        GameMessages.ShowIfPresent(0);
        game.RunFrames(2);
        texts += Check("Messages", GameMessages.Instance!.gameObject, faults);

        // Keeps the test from passing on nothing: if the panels yielded no texts, the fault list
        // would be empty as well.
        Assert.True(texts >= 80, "only " + texts + " texts were shown");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Counts the non-empty texts under the root and asserts nothing itself; one text can add
    /// several faults.
    /// </summary>
    internal static int Check(string screen, GameObject root, List<string> faults)
    {
        int shown = 0;
        var inks = new List<(string Name, Rect Ink)>();
        Button[] buttons = root.GetComponentsInChildren<Button>();
        foreach (Text text in root.GetComponentsInChildren<Text>())
        {
            if (text.text.Length == 0)
            {
                continue;
            }

            shown++;
            // A text without a single quad of some area has no ink and skips the overlap checks,
            // but its size is still judged below.
            if (Ink(text) is Rect ink)
            {
                // The list holds only the texts already visited, so each pair is compared once and
                // the fault is filed under the later text.
                foreach ((string name, Rect other) in inks)
                {
                    if (ink.Overlaps(other))
                    {
                        faults.Add(screen + " " + text.name + " \"" + text.text + "\" is drawn over " + name);
                    }
                }

                inks.Add((text.name + " \"" + text.text + "\"", ink));
                foreach (Button button in buttons)
                {
                    if (!text.transform.IsChildOf(button.transform) && Around(button).Overlaps(ink))
                    {
                        faults.Add(screen + " " + text.name + " \"" + text.text + "\" touches the button " + button.name);
                    }
                }
            }

            Quillora.Engine.Text.TextMesh laid = text.cachedTextMesh;
            Rect box = text.rectTransform.rect;
            string seen = screen + " " + text.name + " \"" + text.text + "\": " + laid.FontSizeUsed + " of " + text.fontSize + " px, " + laid.LineCount + " lines, " + laid.PreferredWidth.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " wide in " + box.width;
            if (laid.VisibleLineCount != laid.LineCount)
            {
                faults.Add(seen + ": lines cut off");
            }

            // For a text of 40 px the limit is 34 px: drawn at 33 px it is reported, at 35 px it
            // passes.
            if (text.resizeTextForBestFit && laid.FontSizeUsed < text.fontSize * SmallestShare)
            {
                faults.Add(seen + ": shrunk");
            }

            if (text is MultiLanguageText && text.horizontalOverflow == HorizontalWrapMode.Overflow && laid.PreferredWidth > box.width + 1f)
            {
                faults.Add(seen + ": runs out of its box");
            }
        }

        return shown;
    }

    // A button's plate and a narrow margin around it, which a text beside it keeps clear of.
    private static Rect Around(Button button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        // A tenth of the button's height is added on all four sides, so a button 100 high and 300
        // wide grows by 10 each way.
        float margin = (corners[2].y - corners[0].y) * 0.1f;
        return Rect.MinMaxRect(corners[0].x - margin, corners[0].y - margin, corners[2].x + margin, corners[2].y + margin);
    }

    // Where the text's letters are drawn, on the screen: the corners of every quad with an area.
    private static Rect? Ink(Text text)
    {
        ReadOnlySpan<Quillora.Engine.Text.TextVertex> vertices = text.cachedTextMesh.Vertices;
        // The bounds start inside out, so the first corner replaces all four; if no quad counts,
        // xMin stays above xMax and the result is null.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i + 3 < vertices.Length; i += 4)
        {
            // Corners i and i + 2 are opposite each other, so an equal X or Y means an empty quad,
            // which would otherwise stretch the bounds to a place where nothing is drawn.
            if (vertices[i].X == vertices[i + 2].X || vertices[i].Y == vertices[i + 2].Y)
            {
                continue;
            }

            for (int k = i; k < i + 4; k++)
            {
                Vector3 world = text.rectTransform.TransformPoint(new Vector3(vertices[k].X, vertices[k].Y, 0f));
                xMin = Math.Min(xMin, world.x);
                xMax = Math.Max(xMax, world.x);
                yMin = Math.Min(yMin, world.y);
                yMax = Math.Max(yMax, world.y);
            }
        }

        return xMin > xMax ? null : Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
