/// <summary>
/// The desktop's game service: it signs in as the desktop user and keeps the cloud copy, the leaderboards and
/// the players' names in a folder of its own. Two games pointed at one folder behave like two devices of one
/// account. It answers on its own thread after a network's delay, so the game's hand-over to the main thread
/// is exercised as with a real service. Saves are not versioned here: the newest write wins.
/// </summary>
public sealed class LocalGameService : IGameServices, IDisposable
{
    private readonly LocalServiceFolder _folder;
    private readonly ServiceWorker _worker;
    private readonly string _userName;
    private UserProfile? _player;

    /// <param name="folder">The service's folder; created when missing.</param>
    /// <param name="answerDelay">How long each answer takes.</param>
    /// <param name="userName">The name of a new account; the desktop user's by default.</param>
    public LocalGameService(string folder, TimeSpan answerDelay, string? userName = null)
    {
        _folder = new LocalServiceFolder(folder);
        _worker = new ServiceWorker(answerDelay);
        _userName = string.IsNullOrWhiteSpace(userName) ? DesktopUserName() : userName;
    }

    /// <summary>The service's folder.</summary>
    public string Folder => _folder.Root;

    /// <summary>Requests not answered yet.</summary>
    public int Pending => _worker.Pending;

    public bool IsSignedIn => Volatile.Read(ref _player) is not null;

    public UserProfile? LocalPlayer => Volatile.Read(ref _player);

    public void SignIn(Action<SignInResult> done) =>
        Answer(done, () =>
        {
            UserProfile player = _folder.SignIn(_userName, NewPlayerId);
            Volatile.Write(ref _player, player);
            return new SignInResult(ServiceStatus.Success, player);
        }, static () => new SignInResult(ServiceStatus.Failed, null));

    public void ReadSave(string name, Action<SaveReadResult> done) =>
        Answer(done, () =>
        {
            if (LocalPlayer is null)
            {
                return SaveReadResult.Failure(ServiceStatus.NotSignedIn);
            }

            return SafeName.IsSafe(name) ? _folder.ReadSave(name) : SaveReadResult.Failure(ServiceStatus.Refused);
        }, static () => SaveReadResult.Failure(ServiceStatus.Failed));

    public void WriteSave(string name, SaveWrite write, Action<SaveWriteResult> done) =>
        Answer(done, () =>
        {
            if (LocalPlayer is null)
            {
                return new SaveWriteResult(ServiceStatus.NotSignedIn, null);
            }

            return SafeName.IsSafe(name) && write?.Data is not null ? _folder.WriteSave(name, write) : new SaveWriteResult(ServiceStatus.Refused, null);
        }, static () => new SaveWriteResult(ServiceStatus.Failed, null));

    public void ReportScore(string leaderboardId, long score, Action<ServiceStatus> done)
    {
        // The date of the report is taken when it is made, not when the service gets round to it.
        DateTimeOffset date = new(LocalClock.Now);
        Answer(done, () =>
        {
            UserProfile? player = LocalPlayer;
            if (player is null)
            {
                return ServiceStatus.NotSignedIn;
            }

            return SafeName.IsSafe(leaderboardId) ? _folder.ReportScore(leaderboardId, player.Id, score, date) : ServiceStatus.Refused;
        }, static () => ServiceStatus.Failed);
    }

    public void LoadScores(LeaderboardPageRequest request, Action<LeaderboardPage> done) =>
        Answer(done, () =>
        {
            UserProfile? player = LocalPlayer;
            if (player is null)
            {
                return LeaderboardPage.Failure(ServiceStatus.NotSignedIn);
            }

            return request is not null && SafeName.IsSafe(request.LeaderboardId)
                ? _folder.LoadScores(request, player.Id)
                : LeaderboardPage.Failure(ServiceStatus.Refused);
        }, static () => LeaderboardPage.Failure(ServiceStatus.Failed));

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<ProfilesResult> done)
    {
        // A copy: the caller may reuse its list before the answer comes.
        string[] ids = playerIds is null ? [] : [.. playerIds];
        Answer(done, () => _folder.LoadProfiles(ids), static () => new ProfilesResult(ServiceStatus.Failed, []));
    }

    /// <summary>Adds players with their best scores to a leaderboard at once: test data and the seeding tool.</summary>
    public void Seed(string leaderboardId, IReadOnlyList<(UserProfile Player, long Score, DateTimeOffset Date)> entries) =>
        _folder.Seed(leaderboardId, entries);

    public void Dispose() => _worker.Dispose();

    // Every request is answered once: a fault of the files answers as a failure, never as silence.
    private void Answer<T>(Action<T> done, Func<T> work, Func<T> failure)
    {
        ArgumentNullException.ThrowIfNull(done);
        _worker.Run(() =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                Console.Error.WriteLine("Local game service: " + e.GetType().Name + " in its folder");
                result = failure();
            }

            done(result);
        });
    }

    private static string NewPlayerId() => "p" + Guid.NewGuid().ToString("N");

    private static string DesktopUserName()
    {
        string name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }
}
