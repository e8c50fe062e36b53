/*
 * Runs the game's social layer against a FailingService and checks that a failure still reaches a
 * defined end: an event, a log line or an answer without rows. A test installs the service and
 * allows it before it places the SocialFunctions component, since the component's start-up already
 * signs in and loads the cloud save. Settle then steps frames until nothing is pending, and after
 * that the test reads the log, the record or what its callbacks gathered. The service, the event
 * and the permission are static, so every test sets up what it needs from them.
 */
namespace Quillora.Game.Tests.Services.Social;

/// <summary>What the game does when the service fails: the load attempt still ends, with the fixed log texts.</summary>
public sealed class ServiceFailureTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    private void Settle(FailingService service)
    {
        // One frame at least is stepped before the loop may end: a component just placed may not
        // have run yet, and both counts would be zero with no work begun.
        for (int i = 0; i < 100; i++)
        {
            Assert.True(SpinWait.SpinUntil(() => service.Pending == 0, TimeSpan.FromSeconds(10)));
            if (MainThread.Pending == 0 && i > 0)
            {
                return;
            }

            _game.Runner.Step(1f / 30f);
        }
    }

    private FailingService Start(bool signInWorks, out int raised)
    {
        var service = new FailingService(signInWorks);
        SocialFunctions.Services = service;
        GooglePlayMessage.GooglePlayMessageAllowed = true;
        // A lambda cannot capture an out parameter, so the handler counts in a local that is
        // copied to raised after Settle. It subscribes before the component is placed, so an event
        // during start-up counts too.
        int count = 0;
        SocialFunctions.OnSaveLoadFromCloud += () => count++;
        TestScene.Add<SocialFunctions>("Social");
        Settle(service);
        raised = count;
        return service;
    }

    [Fact]
    public void A_failed_sign_in_at_start_logs_its_fixed_text_and_still_ends_the_load()
    {
        Start(signInWorks: false, out int raised);

        Assert.Equal(1, raised);
        Assert.True(SocialFunctions.SaveLoaded);
        Assert.Contains("Not Success Login GameCenter", CleanGame.LogLines);
    }

    [Fact]
    public void A_failed_read_raises_the_event_and_logs_its_fixed_text()
    {
        UITemplate.GameScores before = UITemplate.Scores.Instance;

        Start(signInWorks: true, out int raised);

        Assert.Equal(1, raised);
        Assert.True(SocialFunctions.SaveLoaded);
        Assert.Contains("Load save data (0 characters)", CleanGame.LogLines);
        Assert.Contains("Error load saved data", CleanGame.LogLines);
        Assert.Same(before, UITemplate.Scores.Instance);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_a_failed_read()
    {
        // The status is Success, so it is the decoding that has to fail: 0xFF and 0xFE occur
        // nowhere in valid UTF-8.
        var service = new FailingService(signInWorks: true) { ReadAnswer = new SaveReadResult(ServiceStatus.Success, [0x7B, 0xFF, 0xFE, 0x7D], "1", "") };
        SocialFunctions.Services = service;
        GooglePlayMessage.GooglePlayMessageAllowed = true;
        UITemplate.GameScores before = UITemplate.Scores.Instance;
        TestScene.Add<SocialFunctions>("Social");
        Settle(service);

        Assert.Same(before, UITemplate.Scores.Instance);
        Assert.Contains("Error load saved data", CleanGame.LogLines);
    }

    [Fact]
    public void A_failed_report_logs_not_success_with_the_identifier()
    {
        FailingService service = Start(signInWorks: true, out _);

        SocialFunctions.ReportProgress("Top 10", 5);
        Settle(service);

        Assert.Contains("Not Success report score to quillora.top10", CleanGame.LogLines);
    }

    [Fact]
    public void Rows_are_matched_to_profiles_by_player_id_whatever_order_the_service_answers_in()
    {
        FailingService service = Start(signInWorks: true, out _);
        LeaderboardScore[] scores =
        [
            new("a", 30, 1, default), new("unknown", 20, 2, default), new("c", 10, 3, default),
        ];
        IReadOnlyList<UserProfile?>? profiles = null;

        SocialFunctions.GetUsers(scores, p => profiles = p);
        Settle(service);

        // The unknown id yields null at its own index, which keeps the profiles parallel to the
        // rows.
        Assert.Equal(["name of a", null, "name of c"], profiles!.Select(p => p?.UserName));
    }

    [Fact]
    public void A_page_that_fails_still_answers_with_no_rows()
    {
        FailingService service = Start(signInWorks: true, out _);
        int calls = 0;
        IReadOnlyList<LeaderboardScore>? rows = null;

        SocialFunctions.GetScores("quillora.top10", (_, s, _) =>
        {
            calls++;
            rows = s;
        });
        Settle(service);

        Assert.Equal(1, calls);
        Assert.Empty(rows!);
    }

    [Fact]
    public void A_page_asked_for_while_signed_out_and_allowed_signs_in_first_and_brings_nothing_when_that_fails()
    {
        FailingService service = Start(signInWorks: false, out _);
        int calls = 0;

        SocialFunctions.GetScores("quillora.top10", (_, _, _) => calls++);
        Settle(service);

        // Unlike a page that fails after a sign-in that worked, this one does not call back at
        // all.
        Assert.Equal(0, calls);
    }
}
