namespace Quillora.Game.Tests.Services.Social;

/// <summary>A service whose every answer, from a thread of its own, is the given failure; sign-in may still succeed.</summary>
internal sealed class FailingService(bool signInWorks) : IGameServices
{
    private int _pending;
    private volatile UserProfile? _player;

    public int Pending => Volatile.Read(ref _pending);

    public bool IsSignedIn => _player is not null;

    public UserProfile? LocalPlayer => _player;

    /// <summary>What a read answers; a failure unless a test gives bytes.</summary>
    public SaveReadResult ReadAnswer { get; set; } = SaveReadResult.Failure(ServiceStatus.Failed);

    public void SignIn(Action<SignInResult> done) => Later(() =>
    {
        _player = signInWorks ? new UserProfile("p1", "Player") : null;
        done(signInWorks ? new SignInResult(ServiceStatus.Success, _player) : new SignInResult(ServiceStatus.Failed, null));
    });

    public void ReadSave(string name, Action<SaveReadResult> done) => Later(() => done(ReadAnswer));

    public void WriteSave(string name, SaveWrite write, Action<SaveWriteResult> done) => Later(() => done(new SaveWriteResult(ServiceStatus.Failed, null)));

    public void ReportScore(string leaderboardId, long score, Action<ServiceStatus> done) => Later(() => done(ServiceStatus.Failed));

    public void LoadScores(LeaderboardPageRequest request, Action<LeaderboardPage> done) => Later(() => done(LeaderboardPage.Failure(ServiceStatus.Failed)));

    /// <summary>Answers profiles in the reverse order of the ids, as a service may.</summary>
    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<ProfilesResult> done) =>
        Later(() => done(new ProfilesResult(ServiceStatus.Success, playerIds.Reverse().Where(id => id != "unknown").Select(id => new UserProfile(id, "name of " + id)).ToList())));

    private void Later(Action answer)
    {
        Interlocked.Increment(ref _pending);
        var thread = new Thread(() =>
        {
            try
            {
                answer();
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        });
        thread.Start();
    }
}
