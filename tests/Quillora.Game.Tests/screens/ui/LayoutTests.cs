/*
 * Measures the rectangles of the built screens and checks that they do not cover each other or
 * leave their frames. WorldRect compares objects with different parents, and LocalRect compares
 * children of the same plate. Panels are looked up through UiManager and often measured while
 * hidden, so inactive children are included where needed. Since a search that finds nothing would
 * let a loop pass unnoticed, several tests also require a named part or a least number of finds.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using GameState = UITemplate.GameState;

/// <summary>What covers what: the buttons of the home and end-game screens against the house banner, and button labels against their icons.</summary>
public sealed class LayoutTests
{
    [Theory]
    [InlineData(GameState.Home, "Packages button")]
    [InlineData(GameState.EndGame, "Leaderboard button")]
    public void No_button_of_a_screen_with_extra_buttons_lies_under_the_house_banner(GameState screen, string extra)
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.Settle();
        Rect banner = WorldRect(Object.FindObjectOfType<HouseBannerStrip>()!.Strip!);
        GameObject panel = TestGame.Find<UiManager>().PanelOf(screen)!;

        Button[] buttons = panel.GetComponentsInChildren<Button>(includeInactive: true);
        // The named extra button proves that the panel was built with its extras, the ones that
        // crowd the banner.
        Assert.Contains(buttons, b => b.name == extra);
        foreach (Button button in buttons)
        {
            Rect rect = WorldRect((RectTransform)button.transform);
            // Y grows upwards, so a button is clear when its lower edge is at or above the
            // banner's upper edge; touching is allowed.
            Assert.True(rect.yMin >= banner.yMax, button.name + " reaches down to " + rect.yMin + ", the banner up to " + banner.yMax);
        }
    }

    [Fact]
    public void Each_round_button_of_the_home_screen_shows_a_picture_of_its_own()
    {
        using TestGame game = TestGame.Start(seed: 2);
        GameObject home = TestGame.Find<UiManager>().PanelOf(GameState.Home)!;
        Transform extras = home.GetComponentsInChildren<RectTransform>().Single(r => r.name == "Extra buttons");

        // Maps each icon's name to the first button that shows it, so a second button with the
        // same icon fails TryAdd and the message can name both.
        var pictures = new Dictionary<string, string>();
        foreach (Button button in extras.GetComponentsInChildren<Button>())
        {
            // Single also fails a button that has no icon or more than one.
            Image icon = button.GetComponentsInChildren<Image>().Single(i => i.name.EndsWith(" icon", StringComparison.Ordinal));
            Assert.True(pictures.TryAdd(icon.name, button.name), button.name + " shows the picture of " + pictures.GetValueOrDefault(icon.name));
        }

        Assert.Contains("icon_statistics icon", pictures.Keys);
    }

    [Fact]
    public void Every_buttons_label_stays_clear_of_its_icon_and_inside_its_plate()
    {
        using TestGame game = TestGame.Start(seed: 2);
        int checkedButtons = 0;
        foreach (Button button in Object.FindObjectsOfType<Button>(includeInactive: true))
        {
            var plate = (RectTransform)button.transform;
            RectTransform? label = plate.Find("Label") as RectTransform;
            RectTransform? icon = null;
            for (int i = 0; i < plate.childCount; i++)
            {
                if (plate.GetChild(i).name.EndsWith(" icon", StringComparison.Ordinal))
                {
                    icon = (RectTransform)plate.GetChild(i);
                }
            }

            // Only buttons with both parts can collide; the count below keeps this skip from
            // emptying the test.
            if (label is null || icon is null)
            {
                continue;
            }

            checkedButtons++;
            Rect labelRect = LocalRect(label);
            Rect iconRect = LocalRect(icon);
            Assert.True(labelRect.xMin >= iconRect.xMax, button.name + ": the label starts at " + labelRect.xMin + ", inside the icon ending at " + iconRect.xMax);
            // Positions are measured from the plate's centre, so its right edge lies at half its
            // width: on a plate 400 wide the label may reach 200.
            Assert.True(labelRect.xMax <= plate.sizeDelta.x / 2f, button.name + ": the label runs out of the plate");
        }

        Assert.True(checkedButtons >= 3, "only " + checkedButtons + " buttons with an icon and a label were found");
    }

    [Fact]
    public void Every_settings_rows_label_ends_before_the_switch_slider_or_name_beside_it()
    {
        using TestGame game = TestGame.Start(seed: 2);
        GameObject settings = TestGame.Find<UiManager>().PanelOf(GameState.Settings)!;
        Transform rows = settings.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.name == "Rows");

        int beside = 0;
        for (int i = 0; i < rows.childCount; i++)
        {
            Transform row = rows.GetChild(i);
            Rect label = WorldRect((RectTransform)row.Find("Label")!);
            Assert.True(label.xMax <= WorldRect((RectTransform)row).xMax, row.name + ": the label runs out of its row");
            // A row has only some of these neighbours, and Find gives null for the rest. The slash
            // makes it look for the handle inside the slider.
            foreach (string neighbour in (string[])["Switch", "Slider/Handle", "Language name"])
            {
                if (row.Find(neighbour) is RectTransform other)
                {
                    beside++;
                    // The slider's handle sits at the track's left end for the lowest volume.
                    float left = neighbour == "Slider/Handle" ? WorldRect((RectTransform)row.Find("Slider")!).xMin - (WorldRect(other).width / 2f) : WorldRect(other).xMin;
                    // The comparison is strict, so a label that just touches its neighbour fails
                    // too.
                    Assert.True(label.xMax < left, row.name + ": the label ends at " + label.xMax + ", at or past the " + neighbour + " from " + left);
                }
            }
        }

        Assert.True(beside >= 5, "only " + beside + " rows with something beside their label");
    }

    [Fact]
    public void Every_text_of_the_statistics_screen_keeps_a_margin_inside_its_window()
    {
        using TestGame game = TestGame.Start(seed: 2);
        GameObject statistics = TestGame.Find<UiManager>().PanelOf(GameState.Statistics)!;
        Rect window = WorldRect((RectTransform)statistics.transform.Find("Content/Window")!);
        // The margin is 3 percent of the window's width on each side, so 30 for a window 1000
        // wide.
        float margin = window.width * 0.03f;

        Text[] texts = statistics.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.True(texts.Length >= 6, "only " + texts.Length + " texts");
        foreach (Text text in texts)
        {
            Rect rect = WorldRect(text.rectTransform);
            Assert.True(rect.xMin >= window.xMin + margin && rect.xMax <= window.xMax - margin, text.name + " reaches from " + rect.xMin + " to " + rect.xMax + " in a window from " + window.xMin + " to " + window.xMax);
        }
    }

    [Fact]
    public void On_a_levels_screen_the_board_keeps_clear_of_the_coins_the_header_and_the_tray()
    {
        using TestGame game = TestGame.Start(seed: 2);
        RectTransform[] parts = LevelRun.Panel!.GetComponentsInChildren<RectTransform>(includeInactive: true);
        // Takes the first part with that name; a missing part makes the measuring throw, so a
        // renamed object cannot pass silently.
        Rect Part(string name) => WorldRect(Array.Find(parts, r => r.name == name)!);

        Rect board = Part("Board");
        foreach (string other in (string[])["Coins", "Level header", "Tray"])
        {
            Rect rect = Part(other);
            Assert.False(board.Overlaps(rect), "the board (" + board.yMin + " to " + board.yMax + ") overlaps the " + other + " (" + rect.yMin + " to " + rect.yMax + ")");
        }
    }

    [Fact]
    public void The_leaderboards_window_holds_a_button_for_every_level_group()
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.Settle();
        // The state is set directly instead of tapping through the menus, and the game then needs
        // to settle before the window can be measured.
        UITemplate.GameManager.GameState = GameState.LeaderBoards;
        game.Settle();
        GameObject list = TestGame.Find<UiManager>().PanelOf(GameState.LeaderBoards)!;
        Rect window = WorldRect((RectTransform)list.transform.Find("Content/Window")!);

        // Filtering by the controller leaves out the window's other buttons, such as one for going
        // back, so the count can be held against the number of difficulties.
        Button[] buttons = Array.FindAll(list.GetComponentsInChildren<Button>(), b => b.GetComponent<LeaderBoardButtonController>() != null);
        Assert.Equal(GamePresets.Instance!.Difficulties.Length, buttons.Length);
        foreach (Button button in buttons)
        {
            Rect rect = WorldRect((RectTransform)button.transform);
            // Only the height is checked, since a growing list of groups would run out at the top
            // or bottom.
            Assert.True(rect.yMin >= window.yMin && rect.yMax <= window.yMax, button.name + " runs out of the window");
        }
    }

    /// <summary>
    /// Holds only for a centred pivot, and two results compare only when both rectangles are
    /// anchored at the same point of the same parent. A position of 50 with a width of 100 gives 0
    /// to 100.
    /// </summary>
    private static Rect LocalRect(RectTransform rect) => new(
        rect.anchoredPosition.x - (rect.sizeDelta.x / 2f), rect.anchoredPosition.y - (rect.sizeDelta.y / 2f), rect.sizeDelta.x, rect.sizeDelta.y);

    private static Rect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, which is enough for a rectangle
        // that is not rotated.
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
