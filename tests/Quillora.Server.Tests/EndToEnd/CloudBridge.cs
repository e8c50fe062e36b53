using System.Text;
using Quillora.Engine;
using UITemplate;

namespace Quillora.Server.Tests.EndToEnd;

/// <summary>
/// What the game's cloud-save component does with a game service, kept to the part these tests need: every save
/// of the progress record goes to the service with the version last seen, and every answer is handed to the main
/// thread before the game looks at it.
/// </summary>
internal sealed class CloudBridge : IDisposable
{
    private readonly IGameServices _services;

    public CloudBridge(IGameServices services)
    {
        _services = services;
        Scores.OnSaved += Send;
    }

    public string? Version { get; set; }

    public SaveWriteResult? LastWrite { get; private set; }

    /// <summary>The thread that took the last answer: the one that steps the engine.</summary>
    public int AnsweredOnThread { get; private set; }

    public void Dispose() => Scores.OnSaved -= Send;

    private void Send(string text)
    {
        LastWrite = null;
        var write = new SaveWrite(Encoding.UTF8.GetBytes(text), "Saved game at " + LocalClock.Now.ToString("s", System.Globalization.CultureInfo.InvariantCulture), Version);
        _services.WriteSave("GameSave", write, result => MainThread.Post(() =>
        {
            AnsweredOnThread = Environment.CurrentManagedThreadId;
            LastWrite = result;
            if (result.Version is not null)
            {
                Version = result.Version;
            }
        }));
    }
}
