/*
 * Covers the wheel's angle and date arithmetic directly, then its behaviour in the running scene.
 * The scene tests follow two pieces of state: the waiting time counted by WheelController, which
 * grows on the home screen and opens the wheel after ten seconds, and Scores.LastSpin, which
 * decides whether a spin is offered. A spin picks its sector and stores its time at the press,
 * blocks changes of state while the wheel turns, and pays at the end.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>The daily wheel on the fixed clock, through the real scene.</summary>
public sealed class WheelTests
{
    [Fact]
    public void The_rest_angle_of_each_of_eight_sectors_is_45_i_plus_2497_5()
    {
        // Each entry is 2520 - 22.5 plus 45 for each sector, and 2520 is seven full turns. Sector
        // 0 therefore comes to rest at 2497.5 % 360 = 337.5 degrees.
        float[] expected = [2497.5f, 2542.5f, 2587.5f, 2632.5f, 2677.5f, 2722.5f, 2767.5f, 2812.5f];
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(expected[i], DailyWheel.TargetAngle(i, 8));
        }

        // The sector angle is truncated and the back step stays 22.5 whatever n is: 7 sectors give 51 degrees each.
        Assert.Equal((51 * 3) + 2520 - 22.5f, DailyWheel.TargetAngle(3, 7));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void A_spin_is_available_only_when_the_last_one_plus_a_day_is_strictly_earlier(long ticksPastADay, bool available)
    {
        DateTime now = CleanGame.Now.DateTime;
        // Zero puts the last spin exactly a day ago, which is still too early; 1 puts it one tick
        // further back, which is enough; -1 leaves one tick to wait.
        DateTime last = now.AddDays(-1).AddTicks(-ticksPastADay);
        Assert.Equal(available, WheelClock.IsAvailable(last, now));
        Assert.True(WheelClock.IsAvailable(DateTime.MinValue, now));
        // Adding a day to DateTime.MaxValue would overflow and throw, so the clock has to answer
        // this case without that sum.
        Assert.False(WheelClock.IsAvailable(DateTime.MaxValue, now));
    }

    [Theory]
    [InlineData(100f, 2, 20)]
    [InlineData(0f, 0, 5)]
    [InlineData(359.9f, 7, 50)]
    [InlineData(360f, 7, 50)]
    public void The_simple_wheels_sector_stays_among_its_eight(float angle, int sector, int value)
    {
        // Sectors are 45 degrees wide: 100 / 45 is 2.2, so sector 2. A full 360 would give 8, one
        // past the end, and has to stay at 7.
        Assert.Equal(sector, WheelManager.SectorOf(angle));
        Assert.Equal(value, WheelManager.ValueOf(sector));
    }

    [Fact]
    public void The_wheel_opens_by_itself_after_ten_seconds_of_menus_and_a_spin_pays_its_sector_when_the_turn_ends()
    {
        using TestGame game = TestGame.Start();
        game.RunUntil(() => UITemplate.GameManager.GameState == UITemplate.GameState.Wheel, 12f, "the wheel");
        // Ten seconds of menu time, within a frame (the two frames of the start are not in the count).
        float opened = (game.Frames + 2) * TestGame.FrameTime;
        Assert.InRange(opened, 10f, 10.1f);
        game.Settle();

        DailyWheel wheel = TestGame.Find<DailyWheel>();
        Button spin = TestGame.Button(UITemplate.GameState.Wheel, "Spin");
        Assert.True(spin.gameObject.activeSelf);
        int coins = Scores.Instance.Coin;
        game.Tap(spin);
        // The sector is already known right after the press, so the turn only shows a result that
        // has been drawn.
        int sector = wheel.LastSector;
        Assert.InRange(sector, 0, 7);
        // The time is stored when the turn starts, not when it pays, so the day's wait runs from
        // the press.
        Assert.Equal(LocalClock.Now, Scores.Instance.LastSpin);

        // While it turns nothing else can be entered, and nothing is paid before the turn ends.
        Assert.True(UITemplate.GameManager.BlockChangeGameState);
        Assert.False(spin.gameObject.activeSelf);
        Assert.False(TestGame.Button(UITemplate.GameState.Wheel, "Close").gameObject.activeSelf);
        // The assignment is ignored while changes are blocked, so the state reads back as Wheel.
        UITemplate.GameManager.GameState = UITemplate.GameState.Home;
        Assert.Equal(UITemplate.GameState.Wheel, UITemplate.GameManager.GameState);
        // The turn must still run after 7.8 seconds and end within one more, which pins its length
        // from both sides.
        game.RunSeconds(7.8f);
        Assert.Equal(coins, Scores.Instance.Coin);
        Assert.True(wheel.Spinning);

        game.RunUntil(() => !wheel.Spinning, 1f, "the end of the turn");
        Assert.Equal(coins + WheelBuilder.Rewards[sector], Scores.Instance.Coin);
        // The target angle includes the full turns, while localEulerAngles is read within a single
        // one, hence the remainder.
        Assert.Equal(DailyWheel.TargetAngle(sector, 8) % 360f, wheel.spinWheel!.transform.localEulerAngles.z, 2);
        Assert.False(UITemplate.GameManager.BlockChangeGameState);
        Assert.True(TestGame.Button(UITemplate.GameState.Wheel, "Close").gameObject.activeSelf);

        // Reopened within the day, the screen offers no spin.
        game.Tap(TestGame.Button(UITemplate.GameState.Wheel, "Close"));
        game.Settle();
        UITemplate.GameManager.GameState = UITemplate.GameState.Wheel;
        game.Settle();
        Assert.False(spin.gameObject.activeSelf);
    }

    [Fact]
    public void The_spin_button_shows_again_when_the_screen_opens_with_a_spin_to_give()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        Scores.Instance.LastSpin = LocalClock.Now;
        UITemplate.GameManager.GameState = UITemplate.GameState.Wheel;
        game.Settle();
        Button spin = TestGame.Button(UITemplate.GameState.Wheel, "Spin");
        Assert.False(spin.gameObject.activeSelf);
        UITemplate.GameManager.ToLastState();
        game.Settle();

        // Two days back is clear of the limit, as exactly one day would not yet give a spin. The
        // button is judged anew when the screen opens.
        Scores.Instance.LastSpin = LocalClock.Now.AddDays(-2);
        UITemplate.GameManager.GameState = UITemplate.GameState.Wheel;
        game.Settle();
        Assert.True(spin.gameObject.activeSelf);
    }

    [Fact]
    public void The_wheel_never_counts_nor_opens_while_a_game_is_played()
    {
        using TestGame game = TestGame.Start();
        game.NewGame();
        // The count reached before play is kept for exact comparison, since even one counted frame
        // would change it.
        float counted = TestGame.Find<WheelController>()._prepareTime;
        // Longer than the whole ten-second wait, so a counter that kept running would have opened
        // the wheel by now.
        game.RunSeconds(15f);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(counted, TestGame.Find<WheelController>()._prepareTime);

        // Paused, it still does not count; back home, the rest of the wait goes on.
        UITemplate.GameManager.ToLastState();
        game.RunSeconds(12f);
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);
        Assert.Equal(counted, TestGame.Find<WheelController>()._prepareTime);
        game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Home"));
        // The limit is what remains of the ten seconds plus one to spare. With 2 seconds counted
        // it is 9, too short for a wait that started again from zero.
        game.RunUntil(() => UITemplate.GameManager.GameState == UITemplate.GameState.Wheel, 11f - counted, "the wheel");
    }

    [Fact]
    public void The_wheel_waits_on_the_home_screen_only_and_never_opens_over_the_settings()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Settings button"));
        game.Settle();
        float counted = TestGame.Find<WheelController>()._prepareTime;
        game.RunSeconds(15f);
        Assert.Equal(UITemplate.GameState.Settings, UITemplate.GameManager.GameState);
        Assert.Equal(counted, TestGame.Find<WheelController>()._prepareTime);

        // Back on the home screen the count goes on from where the settings stopped it.
        UITemplate.GameManager.ToLastState();
        game.RunUntil(() => UITemplate.GameManager.GameState == UITemplate.GameState.Wheel, 11f - counted, "the wheel");
    }

    [Fact]
    public void The_wheel_does_not_open_over_the_question_before_a_new_game()
    {
        using TestGame game = TestGame.Start(beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("333......."), [StoredGame.Single(0, 3)], score: 0, hints: 2));
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "New game"));
        Assert.True(ConfirmDialog.IsOpen);
        float counted = TestGame.Find<WheelController>()._prepareTime;

        game.RunSeconds(15f);

        // The question leaves the state at Home, so the state alone can't hold the wheel back; the
        // open dialog has to count too.
        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.True(ConfirmDialog.IsOpen);
        Assert.Equal(counted, TestGame.Find<WheelController>()._prepareTime);
        ConfirmDialog.Instance!.Answer(false);
        game.RunUntil(() => UITemplate.GameManager.GameState == UITemplate.GameState.Wheel, 11f - counted, "the wheel");
    }

    [Fact]
    public void A_new_game_press_that_lands_as_the_wheel_opens_asks_nothing()
    {
        using TestGame game = TestGame.Start(beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("333......."), [StoredGame.Single(0, 3)], score: 0, hints: 2));
        game.Settle();
        Button newGame = TestGame.Button(UITemplate.GameState.Home, "New game");
        // The state changes at once, though the screens are still moving, so the click handler has
        // to go by the state and not by the button being visible.
        UITemplate.GameManager.GameState = UITemplate.GameState.Wheel;

        // The home button is still on screen while the wheel moves in.
        newGame.onClick.Invoke();
        game.Settle();

        Assert.False(ConfirmDialog.IsOpen);
        Assert.Equal(UITemplate.GameState.Wheel, UITemplate.GameManager.GameState);
        // The saved game is still there, so the late press neither asked nor started a new one.
        Assert.NotNull(TestGame.Record.GamePlaySave);
    }

    [Fact]
    public void An_empty_reward_list_logs_and_does_not_spin()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        UITemplate.GameManager.GameState = UITemplate.GameState.Wheel;
        game.Settle();
        DailyWheel wheel = TestGame.Find<DailyWheel>();
        // Emptied after the screen has opened, so the press itself meets the empty list.
        wheel.rewardAmount = [];
        wheel.OnSpinBtn();
        Assert.False(wheel.Spinning);
        Assert.False(UITemplate.GameManager.BlockChangeGameState);
        // LastSpin keeps its starting value, so the failed press doesn't use up the day's spin.
        Assert.Equal(DateTime.MinValue, Scores.Instance.LastSpin);
        Assert.Contains(TestGame.Log, l => l.Contains("no reward list", StringComparison.Ordinal));
    }
}
