using UITemplate;

namespace Quillora.Game.Tests.Services.Social;

/// <summary>
/// One test's game with a local game service that answers at once on its own thread, in a service folder that
/// the test may share with a second world (a second device of the account).
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    private readonly bool _ownsServiceFolder;
    private readonly bool _ownsDataFolder;

    /// <param name="serviceFolder">The service's folder; a new one when null.</param>
    /// <param name="dataFolder">The game's data folder (a device); a new one when null. A given one is kept.</param>
    public ServiceWorld(string? serviceFolder = null, string? dataFolder = null, bool allowed = true)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("quillora-device-").FullName;
        Runner = new EngineRunner(new EngineOptions { DataDirectory = DataFolder, LogToStandardError = false });
        Debug.StartCapture();
        StaticState.ResetAll();
        LocalClock.Set(CleanGame.Now);

        _ownsServiceFolder = serviceFolder is null;
        ServiceFolder = serviceFolder ?? Directory.CreateTempSubdirectory("quillora-services-").FullName;
        Service = new LocalGameService(ServiceFolder, TimeSpan.Zero, "Desk Player");
        SocialFunctions.Services = Service;
        if (allowed)
        {
            GooglePlayMessage.GooglePlayMessageAllowed = true;
            GooglePlayMessage.GooglePlayMessageShowed = true;
        }
    }

    public EngineRunner Runner { get; }

    public string DataFolder { get; }

    public string ServiceFolder { get; }

    public LocalGameService Service { get; }

    public static IReadOnlyList<string> LogLines => Debug.CapturedLines;

    /// <summary>Lets every answer of the service arrive and be handled, frame by frame, until nothing is left.</summary>
    public void Settle(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Assert.True(SpinWait.SpinUntil(() => Service.Pending == 0, TimeSpan.FromSeconds(10)), "the local service never answered");
            if (MainThread.Pending == 0 && i > 0)
            {
                return;
            }

            Runner.Step(1f / 30f);
        }

        throw new InvalidOperationException("The service's answers never settled");
    }

    /// <summary>Places the live SocialFunctions component and lets its start-up (sign-in, cloud load) finish.</summary>
    public SocialFunctions Start()
    {
        SocialFunctions social = TestScene.Add<SocialFunctions>("Social");
        Settle();
        return social;
    }

    /// <summary>The cloud copy as the service holds it now, read by a client of its own.</summary>
    public string CloudText()
    {
        using var outside = new LocalGameService(ServiceFolder, TimeSpan.Zero, "Desk Player");
        Answer.Of<SignInResult>(outside.SignIn);
        return System.Text.Encoding.UTF8.GetString(Answer.Of<SaveReadResult>(d => outside.ReadSave(SocialFunctions.SaveName, d)).Data);
    }

    /// <summary>The description the cloud copy was stored with.</summary>
    public string CloudDescription()
    {
        using var outside = new LocalGameService(ServiceFolder, TimeSpan.Zero, "Desk Player");
        Answer.Of<SignInResult>(outside.SignIn);
        return Answer.Of<SaveReadResult>(d => outside.ReadSave(SocialFunctions.SaveName, d)).Description;
    }

    /// <summary>Writes the cloud copy as another device would.</summary>
    public void PutCloud(string text)
    {
        using var outside = new LocalGameService(ServiceFolder, TimeSpan.Zero, "Desk Player");
        Answer.Of<SignInResult>(outside.SignIn);
        Assert.Equal(ServiceStatus.Success, Answer.Of<SaveWriteResult>(d => outside.WriteSave(SocialFunctions.SaveName, new SaveWrite(System.Text.Encoding.UTF8.GetBytes(text), "", null), d)).Status);
    }

    /// <summary>Saves the local record as the game would at <paramref name="at"/>.</summary>
    public static string SaveLocal(DateTimeOffset at, int best)
    {
        LocalClock.Set(at);
        Scores.Instance.BestScore = best;
        Scores.Save();
        LocalClock.Set(CleanGame.Now);
        return PlayerPrefs.GetString(Scores.SaveKey);
    }

    public void Dispose()
    {
        Service.Dispose();
        Runner.Dispose();
        LocalClock.Set(CleanGame.Now);
        if (_ownsServiceFolder)
        {
            Directory.Delete(ServiceFolder, recursive: true);
        }

        if (_ownsDataFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>A record's text saved at <paramref name="at"/> with a best score and a game in progress of that score.</summary>
    public static string RecordText(DateTimeOffset at, int best, int score)
    {
        var record = new GameScores { BestScore = best };
        record.CreateSave(10, 10);
        record.GamePlaySave!.Score = score;
        record.GamePlaySave.Grid[0, 0] = 3;
        record.LastSaveDate = LocalClock.ToLocal(at.UtcDateTime);
        return GameScoresWriter.ToJson(record);
    }
}

/// <summary>Waits for one answer of a service call, off the main thread, for the service's own tests.</summary>
internal static class Answer
{
    public static T Of<T>(Action<Action<T>> call)
    {
        T? result = default;
        using var done = new ManualResetEventSlim(false);
        call(r =>
        {
            result = r;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "no answer");
        return result!;
    }
}
