using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using ScreenState = UITemplate.GameState;

/// <summary>
/// A button's picture says where it leads: a picture that opens a screen opens that screen wherever it is worn,
/// no button that does something else wears it, and no two buttons of one screen look alike. Checked on the
/// scene with every optional row present (the links of the app information and a game server's rows).
/// </summary>
public sealed class ButtonPicturesTests
{
    private static void EveryRow()
    {
        HostOptions.Service = "http://127.0.0.1:9/";
        AppInfo info = AppInfoReader.Load("AppInfo");
        info.SupportEmail = "help@example.org";
        info.TwitterName = "quillora";
        info.PrivacyPolicy = "https://example.org/privacy";
        Utilities.AppInfo = info;
    }

    private sealed record Worn(string Picture, string Meaning, string Where);

    private static List<Worn> Pictures()
    {
        UiManager screens = TestGame.Find<UiManager>();
        var panels = new Dictionary<GameObject, string>();
        foreach (ScreenState state in Enum.GetValues<ScreenState>())
        {
            if (screens.PanelOf(state) is GameObject panel)
            {
                panels.TryAdd(panel, state.ToString());
            }
        }

        // A level plays in a panel of its own, not the game-play screen's while no level runs.
        panels.TryAdd(screens._levelGamePanel!, "LevelGame");

        var worn = new List<Worn>();
        foreach (Button button in Object.FindObjectsOfType<Button>(includeInactive: true))
        {
            string panelName = PanelOf(button.transform, panels);
            string where = panelName + "/" + button.name;
            foreach (Image image in button.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.transform.parent == button.transform && image != button.targetGraphic && image.sprite is { } sprite)
                {
                    worn.Add(new Worn(sprite.name, Meaning(button, where), where));
                }
            }
        }

        return worn;
    }

    private static string PanelOf(Transform button, Dictionary<GameObject, string> panels)
    {
        for (Transform? t = button; t is not null; t = t.parent)
        {
            if (panels.TryGetValue(t.gameObject, out string? name))
            {
                return name;
            }
        }

        return "scene";
    }

    // Two buttons of one screen that do the same thing in two places.
    private static readonly (string, string)[] s_sameDeed =
    [
        ("LevelGame/Restart", "LevelGame/Try again"),
    ];

    // The screen a button opens (the single and the listed leaderboards are one place to a player, and so are
    // the level packs and a pack's levels), going back, or an action of its own.
    private static string Meaning(Button button, string where)
    {
        if (button.GetComponent<SingleLeaderBoardButton>() is not null || button.GetComponent<LeaderBoardButtonController>() is not null)
        {
            return "screen LeaderBoards";
        }

        if (button.GetComponent<ChangeStateButton>() is { } change)
        {
            if (change._toLastState)
            {
                return "back";
            }

            if (change._nextState != ScreenState.None)
            {
                return "screen " + change._nextState switch
                {
                    ScreenState.LeaderBoard => ScreenState.LeaderBoards,
                    ScreenState.Levels => ScreenState.Packages,
                    ScreenState state => state,
                };
            }
        }

        return "action " + where;
    }

    private static bool OnItsScreen(Worn action, Worn opener) =>
        action.Meaning.StartsWith("action ", StringComparison.Ordinal) && opener.Meaning == "screen " + action.Where[..action.Where.IndexOf('/', StringComparison.Ordinal)];

    [Fact]
    public void A_picture_that_opens_a_screen_opens_only_that_screen_and_no_other_button_wears_it()
    {
        using TestGame game = TestGame.Start(beforeScene: EveryRow);
        List<Worn> worn = Pictures();
        var screenOf = new Dictionary<string, Worn>();
        foreach (Worn w in worn)
        {
            if (w.Meaning.StartsWith("screen ", StringComparison.Ordinal) && !screenOf.ContainsKey(w.Picture))
            {
                screenOf[w.Picture] = w;
            }
        }

        var clashes = new List<string>();
        foreach (Worn w in worn)
        {
            // A screen's own deed may wear the picture that opens it (the wheel's spin wears the wheel).
            if (screenOf.TryGetValue(w.Picture, out Worn? first) && first.Meaning != w.Meaning && !OnItsScreen(w, first))
            {
                clashes.Add(w.Where + " (" + w.Meaning + ") wears " + w.Picture + " of " + first.Where + " (" + first.Meaning + ")");
            }
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
        // The rows the check is about are there to be checked.
        Assert.Contains(worn, w => w.Where == "Settings/Follow");
        Assert.Contains(worn, w => w.Where == "Pause/Levels button");
    }

    [Fact]
    public void No_two_buttons_of_one_screen_wear_the_same_picture_for_different_things()
    {
        using TestGame game = TestGame.Start(beforeScene: EveryRow);
        var clashes = new List<string>();
        var seen = new Dictionary<(string Panel, string Picture), Worn>();
        foreach (Worn w in Pictures())
        {
            string panel = w.Where[..w.Where.IndexOf('/', StringComparison.Ordinal)];
            if (seen.TryGetValue((panel, w.Picture), out Worn? first))
            {
                if (first.Meaning != w.Meaning && !Array.Exists(s_sameDeed, p => p == (first.Where, w.Where) || p == (w.Where, first.Where)))
                {
                    clashes.Add(w.Where + " and " + first.Where + " both wear " + w.Picture);
                }
            }
            else
            {
                seen[(panel, w.Picture)] = w;
            }
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }
}
