/*
 * Drives LocalGameService on a temporary folder and checks both its answers and the files it
 * leaves there. Service makes a client and registers it for Dispose, SignedIn signs it in, and
 * Answer.Of turns a call that answers through a callback into a plain return value. xUnit makes a
 * new instance of the class for each test case, so each case has a folder of its own. Several
 * tests damage files by hand between two calls, and so depend on the names under saves and
 * leaderboards.
 */
namespace Quillora.Game.Tests.Services.Social;

public sealed class LocalGameServiceTests : IDisposable
{
    private static readonly DateTimeOffset s_day = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillora-local-service-").FullName;
    private readonly List<LocalGameService> _services = [];

    public void Dispose()
    {
        // The clients go first, because they answer on threads of their own and could still be
        // using the folder while it is deleted.
        foreach (LocalGameService service in _services)
        {
            service.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// May be called more than once in a test; the clients then share the folder, as two programs
    /// on one machine would.
    /// </summary>
    private LocalGameService Service(string name = "Desk Player")
    {
        var service = new LocalGameService(_folder, TimeSpan.Zero, name);
        _services.Add(service);
        return service;
    }

    /// <summary>
    /// Fails the test at once when sign-in fails, and returns the same client so that calls can be
    /// chained.
    /// </summary>
    private static LocalGameService SignedIn(LocalGameService service)
    {
        Assert.True(Answer.Of<SignInResult>(service.SignIn).Success);
        return service;
    }

    [Fact]
    public void Two_clients_on_one_folder_sign_in_to_one_account_named_at_its_creation()
    {
        LocalGameService first = Service("Ada");
        LocalGameService second = Service("Someone else");

        SignInResult a = Answer.Of<SignInResult>(first.SignIn);
        SignInResult b = Answer.Of<SignInResult>(second.SignIn);

        // The account lives in the folder, not in the client: the first sign-in creates it, and
        // the second client's name is ignored.
        Assert.Equal(a.Player, b.Player);
        Assert.Equal("Ada", b.Player!.UserName);
        Assert.True(second.IsSignedIn);
    }

    [Fact]
    public void Nothing_but_sign_in_is_tried_while_signed_out()
    {
        LocalGameService service = Service();

        Assert.Equal(ServiceStatus.NotSignedIn, Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite([1], "", null), d)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, Answer.Of<ServiceStatus>(d => service.ReportScore("top", 5, d)));
        Assert.Equal(ServiceStatus.NotSignedIn, Answer.Of<LeaderboardPage>(d => service.LoadScores(new("top", 1, 10), d)).Status);
        // A signed-out write is turned down before it touches the disk, so not even the folder
        // exists.
        Assert.False(Directory.Exists(Path.Combine(_folder, "saves")));
    }

    [Fact]
    public void A_saved_game_reads_back_as_written_with_a_new_version_each_write_and_a_backup_of_the_last()
    {
        LocalGameService service = SignedIn(Service());
        // A name that was never written reads as empty data.
        Assert.Empty(Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d)).Data);

        SaveWriteResult one = Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite("first"u8.ToArray(), "one", null), d));
        // "stale" matches no version this save has had, yet the write succeeds: the last write
        // wins.
        SaveWriteResult two = Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite("second"u8.ToArray(), "two", "stale"), d));
        SaveReadResult read = Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d));

        Assert.Equal(ServiceStatus.Success, two.Status);
        Assert.NotEqual(one.Version, two.Version);
        Assert.Equal("second", System.Text.Encoding.UTF8.GetString(read.Data));
        Assert.Equal(two.Version, read.Version);
        Assert.Equal("two", read.Description);
        Assert.True(File.Exists(Path.Combine(_folder, "saves", "GameSave.json.bak")));
        // The temporary file must not outlast a finished write.
        Assert.False(File.Exists(Path.Combine(_folder, "saves", "GameSave.json.tmp")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        // Signed in first, so that the refusal comes from the name and not from a missing sign-in.
        LocalGameService service = SignedIn(Service());

        Assert.Equal(ServiceStatus.Refused, Answer.Of<SaveWriteResult>(d => service.WriteSave(name, new SaveWrite([1], "", null), d)).Status);
        Assert.Equal(ServiceStatus.Refused, Answer.Of<ServiceStatus>(d => service.ReportScore(name, 5, d)));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.json")));
    }

    [Fact]
    public void A_save_over_the_limit_is_refused_and_the_old_one_stays()
    {
        LocalGameService service = SignedIn(Service());
        Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite("good"u8.ToArray(), "", null), d));

        // One byte over the limit, the smallest size that must be refused.
        SaveWriteResult big = Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite(new byte[LocalServiceFolder.SaveLimit + 1], "", null), d));

        Assert.Equal(ServiceStatus.Refused, big.Status);
        Assert.Equal("good"u8.ToArray(), Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d)).Data);
    }

    [Fact]
    public void A_damaged_saved_game_falls_back_to_its_backup_and_fails_when_both_are_gone()
    {
        // Two writes are needed: the second one turns "older" into the backup that the damaged
        // file falls back to.
        LocalGameService service = SignedIn(Service());
        Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite("older"u8.ToArray(), "", null), d));
        Answer.Of<SaveWriteResult>(d => service.WriteSave("GameSave", new SaveWrite("newer"u8.ToArray(), "", null), d));
        string main = Path.Combine(_folder, "saves", "GameSave.json");
        File.WriteAllText(main, "{\"version\":");

        Assert.Equal("older"u8.ToArray(), Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d)).Data);
        // The damaged file is kept under another name, so its content can still be examined.
        Assert.True(File.Exists(main + ".corrupt"));

        File.WriteAllText(main + ".bak", "not json");
        // With both copies unreadable the answer is Failed, not the empty data of a save that was
        // never written, so a caller can tell a loss from a first start.
        Assert.Equal(ServiceStatus.Failed, Answer.Of<SaveReadResult>(d => service.ReadSave("GameSave", d)).Status);
    }

    [Fact]
    public void A_leaderboard_keeps_each_players_best_ranks_ties_together_and_pages_from_any_place()
    {
        LocalGameService service = SignedIn(Service());
        var others = new List<(UserProfile, long, DateTimeOffset)>();
        for (int i = 0; i < 11; i++)
        {
            // Scores fall by ten, from 1000 for other0 to 900 for other10, each dated a minute
            // after the one before.
            others.Add((new UserProfile("other" + i, "Player " + i), 1000 - (i * 10), s_day.AddMinutes(i)));
        }

        // Two players tie on 900 for the 11th place; the earlier score is listed first.
        others.Add((new UserProfile("tied", "Tied"), 900, s_day.AddMinutes(30)));
        service.Seed("top", others);
        Answer.Of<ServiceStatus>(d => service.ReportScore("top", 500, d));
        // Lower than the 500 before it, so it must leave the stored score alone.
        Answer.Of<ServiceStatus>(d => service.ReportScore("top", 400, d));

        LeaderboardPage top = Answer.Of<LeaderboardPage>(d => service.LoadScores(new("top", 1, 10), d));
        LeaderboardPage next = Answer.Of<LeaderboardPage>(d => service.LoadScores(new("top", 11, 10), d));

        Assert.Equal(10, top.Scores.Count);
        // Eleven seeded players, the tied one and the signed-in player.
        Assert.Equal(13, top.TotalCount);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], top.Scores.Select(s => s.Rank));
        Assert.Equal(["other10", "tied", service.LocalPlayer!.Id], next.Scores.Select(s => s.PlayerId));
        // A tie shares a rank and uses up the next one: two players at 11, then 13, with no 12.
        Assert.Equal([11, 11, 13], next.Scores.Select(s => s.Rank));
        // The player's own score comes with the first page although its rows do not include it.
        // The date is copied from the listed row, since the test does not set it.
        Assert.Equal(new LeaderboardScore(service.LocalPlayer.Id, 500, 13, next.Scores[2].Date), top.PlayerScore);
    }

    [Fact]
    public void A_damaged_leaderboard_is_recovered_from_its_backup()
    {
        LocalGameService service = SignedIn(Service());
        Answer.Of<ServiceStatus>(d => service.ReportScore("top", 10, d));
        // The second report makes the state after the first one the backup, which is why the
        // recovered score is 10 and not 20.
        Answer.Of<ServiceStatus>(d => service.ReportScore("top", 20, d));
        File.WriteAllText(Path.Combine(_folder, "leaderboards", "top.json"), "{\"scores\":[{\"player\":");

        LeaderboardPage page = Answer.Of<LeaderboardPage>(d => service.LoadScores(new("top", 1, 10), d));

        Assert.Equal(ServiceStatus.Success, page.Status);
        Assert.Equal(10, page.PlayerScore!.Value);
    }

    [Fact]
    public void Profiles_come_for_known_ids_only()
    {
        LocalGameService service = SignedIn(Service("Ada"));
        // Seeding a score also stores its player's profile, which makes "bob" a known id.
        service.Seed("top", [(new UserProfile("bob", "Bob"), 5, s_day)]);

        ProfilesResult result = Answer.Of<ProfilesResult>(d => service.LoadProfiles(["bob", "nobody", service.LocalPlayer!.Id], d));

        // The unknown id is left out without failing the request, and the others keep the order in
        // which they were asked for.
        Assert.Equal(["Bob", "Ada"], result.Profiles.Select(p => p.UserName));
    }

    [Fact]
    public void Answers_come_on_the_services_own_thread()
    {
        LocalGameService service = Service();
        int caller = Environment.CurrentManagedThreadId;

        // The sign-in result is ignored; the inner callback passes on the id of the thread it runs
        // on.
        int answeredOn = Answer.Of<int>(d => service.SignIn(_ => d(Environment.CurrentManagedThreadId)));

        Assert.NotEqual(caller, answeredOn);
    }
}
