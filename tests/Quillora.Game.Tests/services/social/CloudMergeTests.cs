/*
 * Puts a local record and a cloud text in place, runs SocialFunctions on them, and checks which
 * record ends up in Scores.Instance, what PlayerPrefs keeps and what is sent back to the cloud.
 * Both copies must be there before ServiceWorld.Start, because the start already runs the load
 * when sign-in is allowed. Tests about saves made before that load add the component themselves
 * and save before they settle. Settle has to follow each later request, since the service answers
 * on another thread and the asserts would otherwise run too early.
 */
using System.Globalization;
using UITemplate;

namespace Quillora.Game.Tests.Services.Social;

/// <summary>The cloud copy's merge into the running game, on the fixed clock.</summary>
public sealed class CloudMergeTests : IDisposable
{
    /// <summary>
    /// An hour before the fixed clock, so a record dated CleanGame.Now is newer than this one.
    /// </summary>
    private static readonly DateTimeOffset s_localSaved = CleanGame.Now.AddHours(-1);

    private readonly ServiceWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1L, true)]                          // one tick newer: taken
    [InlineData(TimeSpan.TicksPerDay, true)]
    [InlineData(0L, false)]                         // equal: nothing changes
    [InlineData(-TimeSpan.TicksPerHour, false)]     // older: the local record stays
    public void A_cloud_copy_replaces_the_local_record_before_a_game_starts_only_when_saved_later(long cloudLaterTicks, bool taken)
    {
        string local = ServiceWorld.SaveLocal(s_localSaved, best: 10);
        string cloud = ServiceWorld.RecordText(s_localSaved.AddTicks(cloudLaterTicks), best: 99, score: 42);
        _world.PutCloud(cloud);
        GameScores before = Scores.Instance;

        _world.Start();

        Assert.True(SocialFunctions.SaveLoaded);
        Assert.Equal(taken ? 99 : 10, Scores.Instance.BestScore);
        // A taken copy becomes a new Scores.Instance and does not fill the old one. One tick later
        // gives 99 and a new object; a tie gives 10 and the same object.
        Assert.Equal(taken, Scores.Instance != before);
        // The comparison is logged whichever side wins, and for a tie too.
        Assert.Contains(ServiceWorld.LogLines, l => l.StartsWith("cloud ", StringComparison.Ordinal) && l.Contains(" ? local ", StringComparison.Ordinal));
        // Whichever copy lost stays readable: the replaced local record, or the older cloud copy; equal ones need nothing.
        string? aside = PlayerPrefs.HasKey(SocialFunctions.AsideKey) ? PlayerPrefs.GetString(SocialFunctions.AsideKey) : null;
        Assert.Equal(cloudLaterTicks switch { > 0 => local, < 0 => cloud, _ => null }, aside);
    }

    /// <summary>
    /// Nothing is put in the cloud, so the read brings empty data. The load must still end, because
    /// saves are held until it does, and with nothing to compare no comparison is logged.
    /// </summary>
    [Fact]
    public void An_empty_cloud_copy_merges_nothing_and_ends_the_load()
    {
        ServiceWorld.SaveLocal(s_localSaved, best: 10);
        int raised = 0;
        // Subscribed before the start, since the event is raised while the start settles.
        SocialFunctions.OnSaveLoadFromCloud += () => raised++;

        _world.Start();

        Assert.Equal(1, raised);
        Assert.True(SocialFunctions.SaveLoaded);
        Assert.Equal(10, Scores.Instance.BestScore);
        Assert.DoesNotContain(ServiceWorld.LogLines, l => l.StartsWith("cloud ", StringComparison.Ordinal));
    }

    [Fact]
    public void Dates_are_compared_as_instants_so_the_hour_repeated_at_the_end_of_summer_time_cannot_let_an_older_copy_win()
    {
        // A zone one hour ahead in summer: on 25 October 2026 the clocks go back from 02:00 to 01:00.
        TimeZoneInfo zone = SummerTimeZone();
        LocalClock.Set(static () => CleanGame.Now.UtcDateTime, zone);
        // The cloud was saved at 01:45 summer time (00:45 UTC), the local record later, at 01:30 winter time (01:30 UTC).
        string cloud = ServiceWorld.RecordText(new DateTimeOffset(2026, 10, 25, 0, 45, 0, TimeSpan.Zero), best: 99, score: 1)
            .Replace("\"LastSaveDate\":\"2026-10-25T01:45:00+00:00\"", "\"LastSaveDate\":\"2026-10-25T01:45:00+01:00\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this proves that the summer
        // offset is really in it. Without it the cloud date would mean 01:45 UTC, newer than the
        // local 01:30, and the test would have a different premise.
        Assert.Contains("T01:45:00+01:00", cloud, StringComparison.Ordinal);
        LocalClock.Set(static () => new DateTime(2026, 10, 25, 1, 30, 0, DateTimeKind.Utc), zone);
        Scores.Instance.BestScore = 10;
        Scores.Save();
        // The local save must carry the winter offset. As instants it is 45 minutes newer than the
        // cloud copy (01:30 against 00:45 UTC), while by the clock face it looks 15 minutes older.
        Assert.Contains("T01:30:00+00:00", PlayerPrefs.GetString(Scores.SaveKey), StringComparison.Ordinal);
        _world.PutCloud(cloud);

        _world.Start();

        Assert.Equal(10, Scores.Instance.BestScore);
    }

    [Fact]
    public void A_cloud_copy_that_arrives_after_a_game_was_started_waits_for_the_next_start()
    {
        var dataFolder = _world.DataFolder;
        ServiceWorld.SaveLocal(s_localSaved, best: 10);
        // Starting signed out keeps the cloud copy away until ConnectWithSave asks for it below.
        GooglePlayMessage.GooglePlayMessageAllowed = false;
        _world.Start();
        // Set before connecting: the copy is an hour newer than the local record and would
        // otherwise be merged at once.
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        string cloud = ServiceWorld.RecordText(CleanGame.Now, best: 99, score: 42);
        _world.PutCloud(cloud);
        GameScores playing = Scores.Instance;

        SocialFunctions.ConnectWithSave();
        _world.Settle();

        Assert.Same(playing, Scores.Instance);
        Assert.Equal(10, Scores.Instance.BestScore);
        // The text is kept exactly as it came, so the next start can compare and merge it like a
        // fresh one.
        Assert.Equal(cloud, PlayerPrefs.GetString(SocialFunctions.KeptCloudKey));
        Assert.Contains(ServiceWorld.LogLines, l => l.Contains("kept for the next start", StringComparison.Ordinal));
        _world.Runner.Quit();

        // The next run of the same device: the kept copy is merged before any game can start.
        using var next = new ServiceWorld(_world.ServiceFolder, dataFolder, allowed: false);
        // Nothing here asks to connect, so the 99 comes from the kept copy. Its key is removed
        // after the merge, so it is not merged a second time.
        next.Start();

        Assert.Equal(99, Scores.Instance.BestScore);
        Assert.Equal(42, Scores.Instance.GamePlaySave!.Score);
        Assert.False(PlayerPrefs.HasKey(SocialFunctions.KeptCloudKey));
    }

    [Fact]
    public void A_save_before_the_first_load_is_held_and_then_sent_when_the_local_record_wins()
    {
        ServiceWorld.SaveLocal(s_localSaved, best: 10);
        // Newer than the stored local record by a minute, but the save below dates the local
        // record at the fixed clock, 59 minutes after this copy, so the local one wins.
        string cloud = ServiceWorld.RecordText(s_localSaved.AddMinutes(1), best: 5, score: 1);
        _world.PutCloud(cloud);
        TestScene.Add<SocialFunctions>("Social");

        // Saved now, before the component's start has even asked for the cloud copy: nothing may be sent yet.
        Scores.Instance.BestScore = 20;
        Scores.Save();
        Assert.Equal(cloud, _world.CloudText());

        _world.Settle();

        Assert.Equal(20, Scores.Instance.BestScore);
        // The held save reaches the cloud only after the load has decided, and then as the same
        // text that was stored locally.
        Assert.Equal(PlayerPrefs.GetString(Scores.SaveKey), _world.CloudText());
        Assert.Contains("Save Success", ServiceWorld.LogLines);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    public void A_sent_save_is_described_by_its_local_time_in_one_form_whatever_the_machines_culture(string culture)
    {
        // The machine's culture is what the description must not depend on, so this test sets it.
#pragma warning disable RS0030
        CultureInfo before = CultureInfo.CurrentCulture;
        // Set before the start and the save, because the description is made during them. The
        // finally block restores it so that later tests on this thread do not inherit it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
#pragma warning restore RS0030
        try
        {
            _world.Start();
            Scores.Instance.BestScore = 20;
            Scores.Save();
            _world.Settle();
        }
        finally
        {
#pragma warning disable RS0030
            CultureInfo.CurrentCulture = before;
#pragma warning restore RS0030
        }

        Assert.Equal("Saved game at 2026-03-14 15:09:26", _world.CloudDescription());
    }

    [Fact]
    public void A_held_save_is_dropped_when_a_newer_cloud_copy_replaced_the_record()
    {
        // Ten minutes ahead of the clock, so the save made below is the older of the two.
        string cloud = ServiceWorld.RecordText(CleanGame.Now.AddMinutes(10), best: 99, score: 42);
        _world.PutCloud(cloud);
        TestScene.Add<SocialFunctions>("Social");
        Scores.Save();

        _world.Settle();

        Assert.Equal(99, Scores.Instance.BestScore);
        // Had the held save been sent after the merge, it would have overwritten the newer copy
        // with the record that just lost.
        Assert.Equal(cloud, _world.CloudText());

        // The next save after the merge writes the merged record to both copies.
        Scores.Save();
        _world.Settle();
        Assert.Equal(PlayerPrefs.GetString(Scores.SaveKey), _world.CloudText());
        Assert.Contains("\"BestScore\":99", _world.CloudText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_while_signed_out_writes_only_the_local_copy_and_a_score_report_does_nothing()
    {
        GooglePlayMessage.GooglePlayMessageAllowed = false;
        _world.Start();
        // An empty text ends the load without signing in. The save below is therefore not merely
        // held for a pending load; being signed out is what keeps it from the cloud.
        SocialFunctions.OnLoadSaveGame(true, "");

        Scores.Save();
        SocialFunctions.ReportProgress("Top 10", 50);
        _world.Settle();

        Assert.False(SocialFunctions.IsLogined);
        Assert.Equal("", _world.CloudText());
        Assert.DoesNotContain(ServiceWorld.LogLines, l => l.Contains("report score", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cloud_text_over_the_limit_is_not_taken()
    {
        ServiceWorld.SaveLocal(s_localSaved, best: 10);
        SocialFunctions.Settings.cloudTextLimit = 200;
        string cloud = ServiceWorld.RecordText(CleanGame.Now, best: 99, score: 42);
        // Guards the premise: the copy is newer than the local record, so only its length can keep
        // it out.
        Assert.True(cloud.Length > 200);
        _world.PutCloud(cloud);

        _world.Start();

        Assert.Equal(10, Scores.Instance.BestScore);
        // A refused text also counts as the end of the load, so saving is not blocked for the rest
        // of the run.
        Assert.True(SocialFunctions.SaveLoaded);
        Assert.Contains("Error load saved data", ServiceWorld.LogLines);
    }

    [Fact]
    public void The_log_shows_no_save_text_and_no_account_id_unless_the_debug_setting_asks()
    {
        ServiceWorld.SaveLocal(s_localSaved, best: 10);
        string cloud = ServiceWorld.RecordText(CleanGame.Now, best: 99, score: 42);
        _world.PutCloud(cloud);

        _world.Start();
        Scores.Save();
        _world.Settle();

        string id = _world.Service.LocalPlayer!.Id;
        Assert.Contains("Load save data (" + cloud.Length + " characters)", ServiceWorld.LogLines);
        // Checked before the setting is turned on, because the lines logged after that do contain
        // both.
        Assert.DoesNotContain(ServiceWorld.LogLines, l => l.Contains("\"BestScore\"", StringComparison.Ordinal) || l.Contains(id, StringComparison.Ordinal));

        SocialFunctions.Settings.logSaveTexts = true;
        // A second connect repeats sign-in and load, this time with the texts and the id in the
        // log.
        SocialFunctions.ConnectWithSave();
        _world.Settle();
        Assert.Contains(ServiceWorld.LogLines, l => l.StartsWith("Load save data {", StringComparison.Ordinal));
        Assert.Contains(ServiceWorld.LogLines, l => l.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void A_score_report_logs_its_outcome_and_the_leaderboard_keeps_the_best()
    {
        _world.Start();

        SocialFunctions.ReportProgress("Top 10", 50);
        SocialFunctions.ReportProgress("Top 10", 30);
        _world.Settle();

        // Both reports succeed and are logged, although the 30 does not change the stored 50.
        Assert.Equal(2, ServiceWorld.LogLines.Count(l => l == "Success report score to quillora.top10"));
        LeaderboardScore? own = null;
        // The callback runs later, so own is null until the world has settled.
        SocialFunctions.GetScores(SocialFunctions.GetLeaderBoardName("Top 10"), (mine, _, _) => own = mine);
        _world.Settle();
        Assert.Equal(50, own!.Value);
    }

    /// <summary>
    /// Builds a zone with no offset in winter and one hour in summer, so the test does not depend
    /// on the zones installed on the machine. Week 5 means the last Sunday of the month. The end is
    /// given in summer time: at 02:00 the clock returns to 01:00, so the times from 01:00 up to
    /// 02:00 occur twice on that day.
    /// </summary>
    private static TimeZoneInfo SummerTimeZone()
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 1, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("Summer time", TimeSpan.Zero, "Summer time", "Winter", "Summer", [rule]);
    }
}
