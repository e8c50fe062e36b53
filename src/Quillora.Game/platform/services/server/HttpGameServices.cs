/*
 * Sends each request to the game server through Answer, which runs an async method on the thread
 * pool and hands its result, or a failure value, to the callback. Those methods call SendAsync,
 * which signs the client out when the server rejects the token in use. Saves, scores and new link
 * codes need an account from SignIn or LinkWithCode; leaderboards and profiles can be read without
 * one. A save write that fails goes to Keep, and CatchUpAsync then retries it through
 * TrySendPendingAsync. After construction _lock guards _pending, _versionAfter and _catchUp, while
 * _account and _linkCode go through Volatile or Interlocked.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

/// <summary>
/// The game services on a game server over HTTP: an account per computer (created at the first sign-in, or
/// joined with a link code from another computer), the cloud copy of the saved game with versions, and shared
/// leaderboards. Answers come on a thread-pool thread, as the interface allows; the caller posts them to the
/// main thread. A save that cannot reach the server is kept and sent when the server answers again, so the
/// game plays on offline and catches up.
/// </summary>
public sealed class HttpGameServices : IGameServices, IDisposable
{
    private readonly ServerConnection _connection;
    private readonly ServerClientSettings _settings;
    private readonly string _server;
    private readonly string _folder;
    private readonly string _defaultName;
    private readonly CancellationTokenSource _stopping = new();
    private readonly Lock _lock = new();
    // Versions this client produced by sending a kept save: a writer that has not seen them yet means them.
    private readonly Dictionary<string, string> _versionAfter = [];
    /// <summary>
    /// Null while signed out. It is replaced as a whole, so a method that reads it once into a
    /// local has a token and player id that belong together, even if the account changes during the
    /// request.
    /// </summary>
    private ServerAccount? _account;
    private PendingSave? _pending;
    /// <summary>
    /// The latest catch-up, running or finished; StartCatchUp replaces it only when it is finished
    /// or null.
    /// </summary>
    private Task? _catchUp;
    private string? _linkCode;

    /// <param name="server">The server's address, e.g. http://127.0.0.1:5280/.</param>
    /// <param name="folder">The game's services folder: the account and an unsent save are kept there.</param>
    /// <param name="defaultName">The name a new account starts with: the desktop user's.</param>
    public HttpGameServices(Uri server, string folder, string defaultName, ServerClientSettings? settings = null, HttpMessageHandler? handler = null)
    {
        _settings = settings ?? new ServerClientSettings();
        _server = server.ToString();
        _folder = folder;
        _defaultName = defaultName;
        _connection = new ServerConnection(server, _settings, handler);
        // A save left over from an earlier run waits here until there is an account:
        // TrySendPendingAsync sends nothing while signed out.
        _pending = PendingSave.Load(folder);
    }

    /// <summary>A link code to join another computer's account with at the first sign-in, instead of this computer's own.</summary>
    public string? LinkCodeAtSignIn
    {
        get => Volatile.Read(ref _linkCode);
        set => Volatile.Write(ref _linkCode, value);
    }

    public bool IsSignedIn => Volatile.Read(ref _account) is not null;

    public UserProfile? LocalPlayer => Volatile.Read(ref _account) is { } account ? new UserProfile(account.PlayerId, account.DisplayName) : null;

    /// <summary>Whether a save waits for the server.</summary>
    public bool HasUnsentSave
    {
        get
        {
            lock (_lock)
            {
                return _pending is not null;
            }
        }
    }

    public void SignIn(Action<SignInResult> done) => Answer(done, SignInAsync, () => new SignInResult(ServiceStatus.Failed, null));

    public void ReadSave(string name, Action<SaveReadResult> done) => Answer(done, () => ReadSaveAsync(name), () => SaveReadResult.Failure(ServiceStatus.Failed));

    public void WriteSave(string name, SaveWrite write, Action<SaveWriteResult> done) =>
        Answer(done, () => WriteSaveAsync(name, write), () => new SaveWriteResult(ServiceStatus.Failed, null));

    public void ReportScore(string leaderboardId, long score, Action<ServiceStatus> done) =>
        Answer(done, () => ReportScoreAsync(leaderboardId, score), () => ServiceStatus.Failed);

    public void LoadScores(LeaderboardPageRequest request, Action<LeaderboardPage> done) =>
        Answer(done, () => LoadScoresAsync(request), () => LeaderboardPage.Failure(ServiceStatus.Failed));

    public void LoadProfiles(IReadOnlyList<string> playerIds, Action<ProfilesResult> done) =>
        Answer(done, () => LoadProfilesAsync(playerIds), () => new ProfilesResult(ServiceStatus.Failed, []));

    /// <summary>Asks for a one-time code that adds another computer to this account (signed in only).</summary>
    public void CreateLinkCode(Action<LinkCodeResult> done) =>
        Answer(done, CreateLinkCodeAsync, () => new LinkCodeResult(ServiceStatus.Failed, "", default));

    /// <summary>Joins the account of another computer with the code it showed; this computer's account, if any, is left.</summary>
    public void LinkWithCode(string code, Action<SignInResult> done) =>
        Answer(done, () => LinkWithCodeAsync(code), () => new SignInResult(ServiceStatus.Failed, null));

    /// <summary>Completes when no kept save waits for the server any more (or the client stops).</summary>
    public async Task CaughtUpAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Task? catchUp;
            lock (_lock)
            {
                if (_pending is null)
                {
                    return;
                }

                // The task is picked up under the lock but awaited outside it, because catch-up
                // takes the same lock. The loop then looks at _pending again, since a newer save
                // may have been kept in the meantime.
                catchUp = _catchUp;
            }
            if (catchUp is null)
            {
                StartCatchUp();
            }
            else
            {
                await catchUp;
            }
        }
    }

    public void Dispose()
    {
        // Cancelling ends the wait between catch-up tries and reaches requests under way through
        // the token that SendAsync passes on.
        _stopping.Cancel();
        _connection.Dispose();
    }

    /// <summary>
    /// Tries three sources in order and stops at the first that works: a waiting link code, the
    /// account in memory or on disk, and a newly created account.
    /// </summary>
    private async Task<SignInResult> SignInAsync()
    {
        // The exchange reads and clears the code in one step, so it is tried by one sign-in only.
        // If it fails, sign-in goes on as if there had been no code.
        if (Interlocked.Exchange(ref _linkCode, null) is { } code)
        {
            SignInResult linked = await LinkWithCodeAsync(code);
            if (linked.Success)
            {
                return linked;
            }
        }
        ServerAccount? stored = Volatile.Read(ref _account) ?? ServerAccount.Load(_folder, _server);
        if (stored is not null)
        {
            ServerConnection.Answer me = await SendAsync(HttpMethod.Get, "/v1/players/me", stored.Token);
            // Only 401 and 404 count as the account being gone. If a 503 did too, a short outage
            // would throw away a working token and start a new player.
            bool unknown = me.Is(HttpStatusCode.Unauthorized) || me.Is(HttpStatusCode.NotFound);
            if (!me.Is(HttpStatusCode.OK) && !unknown)
            {
                // Unreachable, busy or failing, but known here already: play on with this account, and whatever is
                // saved meanwhile goes out once the server is back.
                Debug.Log("Game server not reachable; signed in offline as " + stored.DisplayName);
                SetAccount(stored);
                StartCatchUp();
                return new SignInResult(ServiceStatus.Success, LocalPlayer);
            }
            if (me.Is(HttpStatusCode.OK) && me.Read(ServerJson.Default.Profile) is { } profile)
            {
                // The server's display name replaces the stored one in memory only; the file is
                // not rewritten here.
                SetAccount(stored with { DisplayName = profile.DisplayName });
                StartCatchUp();
                return new SignInResult(ServiceStatus.Success, LocalPlayer);
            }
            Debug.Log("Game server: the stored account is no longer known; creating a new one");
            ServerAccount.Forget(_folder);
        }
        // The second try is for a server that does not take the desktop name. CreateAccountAsync
        // gives null for anything but a readable 201, so an unreachable server fails both tries
        // and the sign-in.
        ServerWire.Account? created = await CreateAccountAsync(_defaultName) ?? await CreateAccountAsync("Player");
        if (created is null)
        {
            return new SignInResult(ServiceStatus.Failed, null);
        }

        Adopt(created);
        // Unlike joining by link code, this path leaves a kept save in place, so a save that
        // waited under the forgotten account is sent to the new one.
        StartCatchUp();
        return new SignInResult(ServiceStatus.Success, LocalPlayer);
    }

    private async Task<ServerWire.Account?> CreateAccountAsync(string name)
    {
        ServerConnection.Answer answer = await SendAsync(HttpMethod.Post, "/v1/players", null, Body(new ServerWire.SignUp(name), ServerJson.Default.SignUp));
        return answer.Is(HttpStatusCode.Created) ? answer.Read(ServerJson.Default.Account) : null;
    }

    private async Task<SignInResult> LinkWithCodeAsync(string code)
    {
        ServerConnection.Answer answer = await SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, Body(new ServerWire.Redeem(code), ServerJson.Default.Redeem));
        if (answer.Is(HttpStatusCode.OK) && answer.Read(ServerJson.Default.Account) is { } account)
        {
            // The other computer's game is the one to continue: a save kept from the old account must not overwrite it.
            lock (_lock)
            {
                _pending = null;
                // These version numbers belong to the old account's saves. If they stayed, Follow
                // could turn a version read from the joined account into an unrelated one.
                _versionAfter.Clear();
            }
            PendingSave.Clear(_folder);
            Adopt(account);
            return new SignInResult(ServiceStatus.Success, LocalPlayer);
        }
        Debug.Log("Game server: the link code was not accepted (" + Describe(answer) + ")");
        // Any answer without a usable account counts as Refused, whatever its status; Failed is
        // left for no answer at all.
        return new SignInResult(answer.Reached ? ServiceStatus.Refused : ServiceStatus.Failed, null);
    }

    private async Task<LinkCodeResult> CreateLinkCodeAsync()
    {
        if (Volatile.Read(ref _account) is not { } account)
        {
            return new LinkCodeResult(ServiceStatus.NotSignedIn, "", default);
        }

        ServerConnection.Answer answer = await SendAsync(HttpMethod.Post, "/v1/link-codes", account.Token);
        return answer.Is(HttpStatusCode.Created) && answer.Read(ServerJson.Default.LinkCode) is { } code
            ? new LinkCodeResult(ServiceStatus.Success, code.Code, code.ExpiresAt)
            : new LinkCodeResult(StatusOf(answer), "", default);
    }

    private async Task<SaveReadResult> ReadSaveAsync(string name)
    {
        if (Volatile.Read(ref _account) is not { } account)
        {
            return SaveReadResult.Failure(ServiceStatus.NotSignedIn);
        }
        // A kept save goes first, so the newest copy is what comes back.
        await TrySendPendingAsync();
        ServerConnection.Answer answer = await SendAsync(HttpMethod.Get, SavePath(name), account.Token);
        if (answer.Is(HttpStatusCode.NotFound))
        {
            // No save under this name yet is a success with empty data and a null version. A
            // writer that hands this null back as its base version sends 0 to the server.
            return new SaveReadResult(ServiceStatus.Success, [], null, "");
        }

        if (answer.Is(HttpStatusCode.OK) && answer.Read(ServerJson.Default.Save) is { Data: not null } save)
        {
            string version = save.Version.ToString(CultureInfo.InvariantCulture);
            return new SaveReadResult(ServiceStatus.Success, Encoding.UTF8.GetBytes(save.Data), version, save.Description ?? "");
        }
        return SaveReadResult.Failure(StatusOf(answer));
    }

    private async Task<SaveWriteResult> WriteSaveAsync(string name, SaveWrite write)
    {
        if (Volatile.Read(ref _account) is null)
        {
            return new SaveWriteResult(ServiceStatus.NotSignedIn, null);
        }

        // The data travels as a JSON string, so it has to be valid UTF-8; GetString would put
        // replacement characters in place of other bytes. Follow moves the base version past what
        // catch-up has written, as the server could otherwise report a conflict with this client's
        // own save.
        var save = new PendingSave(name, Encoding.UTF8.GetString(write.Data), write.Description, Follow(write.BaseVersion));
        SaveWriteResult result = await SendSaveAsync(save);
        // Failed is the one status that leads to a retry. A conflict goes back to the caller with
        // the server's current version, so that the caller can settle it.
        if (result.Status == ServiceStatus.Failed)
        {
            Keep(save);
            Debug.Log("Game server not reachable; the save is kept and sent when it is back");
        }
        else
        {
            Drop(olderThan: save);
        }
        return result;
    }

    /// <summary>One write, with a retried write whose first try landed unseen taken for the success it was.</summary>
    private async Task<SaveWriteResult> SendSaveAsync(PendingSave save)
    {
        if (Volatile.Read(ref _account) is not { } account)
        {
            return new SaveWriteResult(ServiceStatus.NotSignedIn, null);
        }

        // A null base version is sent as 0. Any other value must be a whole number: long.Parse
        // throws on other text, and for a direct write Answer then reports Failed without the save
        // being kept.
        long baseVersion = save.BaseVersion is null ? 0 : long.Parse(save.BaseVersion, CultureInfo.InvariantCulture);
        // SaveDate gives the time of sending, so a save retried an hour later carries the later
        // time. TrySendPendingAsync therefore compares the dates inside the records, not this one.
        var body = new ServerWire.SaveBody(save.Data, save.Description, SaveDate(), baseVersion);
        ServerConnection.Answer answer = await SendAsync(HttpMethod.Put, SavePath(save.Name), account.Token, Body(body, ServerJson.Default.SaveBody));
        if (answer.Is(HttpStatusCode.OK) && answer.Read(ServerJson.Default.Save) is { } written)
        {
            return new SaveWriteResult(ServiceStatus.Success, written.Version.ToString(CultureInfo.InvariantCulture));
        }
        if (answer.Is(HttpStatusCode.Conflict) && answer.Read(ServerJson.Default.Conflict) is { Current: { } current })
        {
            string version = current.Version.ToString(CultureInfo.InvariantCulture);
            // Example: a write on version 7 is stored as 8, but the answer is lost. The retry,
            // still on 7, gets a conflict whose current data equals its own, and so returns
            // Success with version 8. Different data means that another writer came first.
            return new SaveWriteResult(current.Data == save.Data ? ServiceStatus.Success : ServiceStatus.Conflict, version);
        }
        // These cases may pass with time, so they become Failed and the save is retried. Reached
        // is tested first because Status has no value to cast when no answer came.
        if (!answer.Reached || (int)answer.Status! >= 500 || answer.Is(HttpStatusCode.TooManyRequests))
        {
            return new SaveWriteResult(ServiceStatus.Failed, null);
        }
        Debug.Log("Game server refused the save (" + Describe(answer) + ")");
        return new SaveWriteResult(StatusOf(answer), null);
    }

    private async Task<ServiceStatus> ReportScoreAsync(string leaderboardId, long score)
    {
        if (Volatile.Read(ref _account) is not { } account)
        {
            return ServiceStatus.NotSignedIn;
        }

        ServerConnection.Answer answer = await SendAsync(HttpMethod.Post, BoardPath(leaderboardId) + "/scores", account.Token, Body(new ServerWire.ScoreBody(score), ServerJson.Default.ScoreBody));
        return answer.Is(HttpStatusCode.OK) ? ServiceStatus.Success : StatusOf(answer);
    }

    private async Task<LeaderboardPage> LoadScoresAsync(LeaderboardPageRequest request)
    {
        // Ranks start at 1 and offsets at 0: rank 21 becomes offset 20, and a rank of 0 or less
        // becomes offset 0. The row count is held to 1 to 100, so 0 asks for one row and 250 for a
        // hundred.
        int offset = Math.Max(request.FirstRank, 1) - 1;
        int limit = Math.Clamp(request.RowCount, 1, 100);
        string path = BoardPath(request.LeaderboardId) + $"?offset={offset}&limit={limit}";
        ServerAccount? account = Volatile.Read(ref _account);
        ServerConnection.Answer answer = await SendAsync(HttpMethod.Get, path, account?.Token);
        if (!answer.Is(HttpStatusCode.OK) || answer.Read(ServerJson.Default.Page) is not { } page)
        {
            return LeaderboardPage.Failure(StatusOf(answer));
        }

        var scores = (page.Entries ?? []).Select(e => new LeaderboardScore(e.PlayerId, e.Score, Rank(e.Rank), e.AchievedAt)).ToList();
        // The player's own row needs both a row from the server and an account. Its id comes from
        // the account read before the request, the same one whose token was sent.
        LeaderboardScore? own = page.Me is { } me && account is not null
            ? new LeaderboardScore(account.PlayerId, me.Score, Rank(me.Rank), me.AchievedAt)
            : null;
        return new LeaderboardPage(ServiceStatus.Success, scores, own, (int)Math.Min(page.Players, int.MaxValue));
    }

    private async Task<ProfilesResult> LoadProfilesAsync(IReadOnlyList<string> playerIds)
    {
        var profiles = new List<UserProfile>();
        // Repeated ids are asked for once, at most 100 in a request: 250 different ids make
        // requests of 100, 100 and 50. An empty list sends nothing and succeeds with no profiles.
        foreach (string[] chunk in playerIds.Distinct().Chunk(100))
        {
            // Each id is escaped before joining, so a comma inside an id becomes %2C and does not
            // split it in two.
            string ids = string.Join(",", chunk.Select(Uri.EscapeDataString));
            ServerConnection.Answer answer = await SendAsync(HttpMethod.Get, "/v1/players?ids=" + ids, null);
            if (!answer.Is(HttpStatusCode.OK) || answer.Read(ServerJson.Default.ProfileList) is not { } list)
            {
                // One failed chunk drops the profiles already collected, so a caller gets a full
                // run of answers or none, not a part that looks complete.
                return new ProfilesResult(StatusOf(answer), []);
            }

            profiles.AddRange((list.Profiles ?? []).Select(p => new UserProfile(p.PlayerId, p.DisplayName)));
        }
        return new ProfilesResult(ServiceStatus.Success, profiles);
    }

    /// <summary>
    /// Holds one save at a time: the new one replaces whatever waited, in memory and then on disk.
    /// _pending must be set before StartCatchUp, which does nothing when it finds it null.
    /// </summary>
    private void Keep(PendingSave save)
    {
        lock (_lock)
        {
            _pending = save;
        }

        save.Store(_folder);
        StartCatchUp();
    }

    /// <summary>A newer save reached the server: what was kept before it is out of date.</summary>
    private void Drop(PendingSave olderThan)
    {
        lock (_lock)
        {
            if (_pending is null || ReferenceEquals(_pending, olderThan))
            {
                return;
            }

            _pending = null;
        }
        PendingSave.Clear(_folder);
    }

    private void StartCatchUp()
    {
        lock (_lock)
        {
            // A catch-up already running needs no second one beside it, because it reads _pending
            // afresh on each round and so finds a newer save by itself.
            if (_pending is null || _catchUp is { IsCompleted: false } || _stopping.IsCancellationRequested)
            {
                return;
            }

            // Task.Run puts the work on a pool thread, so the caller does not begin a request
            // while it holds the lock.
            _catchUp = Task.Run(CatchUpAsync);
        }
    }

    private async Task CatchUpAsync()
    {
        TimeSpan wait = _settings.FirstRetryWait;
        while (!_stopping.IsCancellationRequested && !await TrySendPendingAsync())
        {
            // The empty continuation absorbs the cancellation that Dispose causes; awaiting the
            // delay itself would throw. The loop condition then ends the catch-up.
            await Task.Delay(wait, _stopping.Token).ContinueWith(static _ => { }, TaskScheduler.Default);
            // The wait doubles up to the limit: a first wait of 1 second and a limit of 10 would
            // give 1, 2, 4, 8, 10 and 10 again.
            wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, _settings.LongestCatchUpWait.Ticks));
        }
    }

    /// <summary>
    /// Sends the kept save; true when nothing is left to send. When another computer wrote meanwhile, the newer of
    /// the two by their save dates stays, as the game's own merge decides: a newer kept save is written over the
    /// other, an older one is dropped and the game takes the cloud copy at its next load.
    /// </summary>
    private async Task<bool> TrySendPendingAsync()
    {
        // Another round is needed when the save was moved onto a newer cloud version or replaced
        // during the request. After three rounds the method returns false, and CatchUpAsync waits
        // before going on, so constant writes from elsewhere cannot make it loop without a pause.
        for (int round = 0; round < 3; round++)
        {
            PendingSave? save;
            lock (_lock)
            {
                save = _pending;
            }

            if (save is null)
            {
                return true;
            }

            if (!IsSignedIn)
            {
                return false;
            }

            SaveWriteResult result = await SendSaveAsync(save);
            if (result.Status == ServiceStatus.Failed)
            {
                return false;
            }

            if (result.Status == ServiceStatus.Conflict && result.Version is not null)
            {
                ServerAccount account = Volatile.Read(ref _account)!;
                // The conflict result carries only a version number, so the cloud save is fetched
                // whole to compare the dates.
                ServerConnection.Answer current = await SendAsync(HttpMethod.Get, SavePath(save.Name), account.Token);
                if (!current.Reached)
                {
                    return false;
                }

                ServerWire.Save? cloud = current.Read(ServerJson.Default.Save);
                // The kept save must be strictly newer: with equal dates, or with no date in
                // either record, the cloud copy wins. A kept save from 10:05 against a cloud save
                // from 10:00 is sent again on top of the cloud's version.
                if (cloud?.Data is not null && SaveDateOf(save.Data) > SaveDateOf(cloud.Data))
                {
                    lock (_lock)
                    {
                        // Keep may have put a newer save here during the two requests, and that
                        // one must not be overwritten. The copy with the new base version lives in
                        // memory only; after a restart the stored one meets the conflict again and
                        // is settled the same way.
                        if (ReferenceEquals(_pending, save))
                        {
                            _pending = save with { BaseVersion = cloud.Version.ToString(CultureInfo.InvariantCulture) };
                        }
                    }
                    continue;
                }
                Debug.Log("Game server: a newer save from another computer wins over the one kept here");
            }
            else if (result.Status == ServiceStatus.Success && result.Version is not null)
            {
                lock (_lock)
                {
                    // Example: a save kept on version 5 is stored as 6, so 5 now leads to 6. The
                    // game still holds 5, and Follow turns its next write into one based on 6.
                    // Null cannot be a dictionary key, so a substitute text is used here and in
                    // Follow.
                    _versionAfter[save.BaseVersion ?? ""] = result.Version;
                }

                Debug.Log("Game server: the kept save is sent");
            }
            lock (_lock)
            {
                // If a save with other data was kept during the request, it still has to go out,
                // so the loop takes it up and the file stays. An equal copy counts as sent. A save
                // the server refused also gets past this check and is dropped, so it is not sent
                // over and over.
                if (!ReferenceEquals(_pending, save) && _pending?.Data != save.Data)
                {
                    continue;
                }

                _pending = null;
            }
            PendingSave.Clear(_folder);
            return true;
        }
        return false;
    }

    /// <summary>The version a writer means: the one it names, or the one this client's own catch-up put after it.</summary>
    private string? Follow(string? baseVersion)
    {
        lock (_lock)
        {
            string? version = baseVersion;
            // Entries are followed as a chain: with 5 to 6 and 6 to 7 recorded, a writer on 5 gets
            // 7. A version with no entry comes back unchanged, and the limit of 16 ends the walk
            // even if entries formed a circle.
            for (int hops = 0; hops < 16 && _versionAfter.TryGetValue(version ?? "", out string? next); hops++)
            {
                version = next;
            }

            return version;
        }
    }

    private void Adopt(ServerWire.Account account)
    {
        var stored = new ServerAccount(_server, account.PlayerId, account.DisplayName, account.Token);
        try
        {
            stored.Store(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Game server: the account cannot be kept on disk (" + e.Message + "); it lasts until the game closes");
        }
        // Reached after a failed write to disk too, so the player is signed in for this session
        // either way.
        SetAccount(stored);
    }

    private void SetAccount(ServerAccount account) => Volatile.Write(ref _account, account);

    private static string Body<T>(T body, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> contract) =>
        System.Text.Json.JsonSerializer.Serialize(body, contract);

    private async Task<ServerConnection.Answer> SendAsync(HttpMethod method, string path, string? token, string? body = null)
    {
        ServerConnection.Answer answer = await _connection.SendAsync(method, path, token, body, _stopping.Token);
        // The token is compared with the current account's, so a late 401 for an old token does
        // not sign out an account that has replaced it. Requests without a token, such as sign-up,
        // cannot sign anyone out.
        if (answer.Is(HttpStatusCode.Unauthorized) && token is not null && Volatile.Read(ref _account)?.Token == token)
        {
            Debug.Log("Game server: this computer's account is no longer accepted; signed out");
            // Only the copy in memory goes. The file stays, so the next SignIn loads the account
            // and asks the server about it once more before forgetting it.
            Volatile.Write(ref _account, null);
        }
        return answer;
    }

    private void Answer<T>(Action<T> done, Func<Task<T>> work, Func<T> failure)
    {
        _ = Task.Run(async () =>
        {
            T result;
            try
            {
                result = await work();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.Log("Game server: " + e.GetType().Name + ": " + e.Message);
                result = failure();
            }
            // Called outside the try block: an exception from the callback is not mistaken for a
            // failed request and does not lead to a second call with the failure value.
            done(result);
        });
    }

    /// <summary>
    /// Meant for answers the caller could not use, so even a 200 maps to Failed, as when its body
    /// cannot be read. Callers for whom 404 is a normal result, such as ReadSaveAsync, must test
    /// for it first.
    /// </summary>
    private static ServiceStatus StatusOf(ServerConnection.Answer answer) => answer.Status switch
    {
        null => ServiceStatus.Failed,
        HttpStatusCode.Unauthorized => ServiceStatus.NotSignedIn,
        HttpStatusCode.Conflict => ServiceStatus.Conflict,
        HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.NotFound => ServiceStatus.Refused,
        _ => ServiceStatus.Failed,
    };

    private static string Describe(ServerConnection.Answer answer) =>
        answer.Status is { } status ? ((int)status).ToString(CultureInfo.InvariantCulture) : "no answer";

    /// <summary>
    /// Caps instead of overflowing: a rank of 3,000,000,000 becomes 2,147,483,647, where a plain
    /// cast would give a negative number.
    /// </summary>
    private static int Rank(long rank) => (int)Math.Min(rank, int.MaxValue);

    /// <summary>
    /// Escaping keeps the name a single path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    private static string SavePath(string name) => "/v1/saves/" + Uri.EscapeDataString(name);

    private static string BoardPath(string board) => "/v1/leaderboards/" + Uri.EscapeDataString(board);

    private static DateTimeOffset SaveDate()
    {
        DateTime now = LocalClock.Now;
        // The kind is cleared because this constructor throws when a Local or Utc time comes with
        // an offset that does not fit its kind, and the offset here is the one LocalClock gives.
        return new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), LocalClock.OffsetOf(now));
    }

    /// <summary>The record's own save date, the one the game's merge compares; the minimum date when it has none.</summary>
    private static DateTimeOffset SaveDateOf(string record)
    {
        try
        {
            // Text that is not JSON throws here and ends at the minimum date, so a kept save of
            // that sort cannot win over the cloud copy. The object and string checks come before
            // the reads because those throw on other kinds. A date without an offset is read as
            // UTC.
            using var document = JsonDocument.Parse(record);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("LastSaveDate", out JsonElement date)
                && date.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(date.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset value))
            {
                return value;
            }
        }
        catch (JsonException)
        {
        }
        return DateTimeOffset.MinValue;
    }
}
