/// <summary>
/// Adding another computer to the player's account on a game server: asking for a one-time code here, and
/// joining the account of the computer that showed one. Only a game server has accounts to join.
/// </summary>
public sealed partial class SocialFunctions
{
    /// <summary>Whether the game talks to a game server, so that computers can be linked.</summary>
    public static bool CanLinkComputers => Services is HttpGameServices;

    /// <summary>
    /// Whether the cloud game a link brought waits for the next start: a game was already played in this run,
    /// and the merge rules keep a newer cloud copy until then.
    /// </summary>
    public static bool CloudGameWaitsForRestart => PlayerPrefs.HasKey(KeptCloudKey);

    /// <summary>Asks the server for a code that adds another computer; signs in first when needed. Answers on the main thread.</summary>
    public static void CreateLinkCode(Action<LinkCodeResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Services is not HttpGameServices server)
        {
            callback(new LinkCodeResult(ServiceStatus.Failed, "", default));
            return;
        }

        if (!server.IsSignedIn)
        {
            // Asking for a code is the player's wish to use the server: the sign-in goes ahead without the prompt.
            Login(success =>
            {
                if (success && server.IsSignedIn)
                {
                    server.CreateLinkCode(result => MainThread.Post(() => callback(result)));
                }
                else
                {
                    callback(new LinkCodeResult(ServiceStatus.Failed, "", default));
                }
            });
            return;
        }

        server.CreateLinkCode(result => MainThread.Post(() => callback(result)));
    }

    /// <summary>
    /// Joins the account of the computer that showed <paramref name="code"/>, then loads its cloud game under the
    /// merge rules; the callback comes on the main thread once that load has ended (or the code was not taken).
    /// </summary>
    public static void LinkWithCode(string code, Action<ServiceStatus> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Services is not HttpGameServices server)
        {
            callback(ServiceStatus.Failed);
            return;
        }

        server.LinkWithCode(code ?? "", result => MainThread.Post(() =>
        {
            if (!result.Success)
            {
                callback(result.Status == ServiceStatus.Success ? ServiceStatus.Failed : result.Status);
                return;
            }

            Debug.Log("This computer is linked to the account of another computer");
            // The player chose the server here; the next start signs in without asking again.
            GooglePlayMessage.GooglePlayMessageAllowed = true;
            // Versions seen belong to the account left; the other computer's cloud game is the one to merge.
            s_cloudVersion = null;
            s_replacedByCloud = false;
            s_nextWrite = null;
            // The player asked for the other computer's game: its copy is taken even when this record was saved
            // later (as it always is: leaving the settings saves it). What it replaces is kept aside, as in any merge.
            s_takeCloudCopy = true;
            void Loaded()
            {
                OnSaveLoadFromCloud -= Loaded;
                s_takeCloudCopy = false;
                callback(ServiceStatus.Success);
            }

            OnSaveLoadFromCloud += Loaded;
            LoadSaveGame();
        }));
    }
}
