using System.Globalization;
using System.Text;
using UITemplate;

/// <summary>The cloud copy of the progress record: writing it after local saves, and loading and merging it.</summary>
public sealed partial class SocialFunctions
{
    /// <summary>Preference key of a newer cloud copy that came after a game was started; merged at the next start.</summary>
    public const string KeptCloudKey = "GameSave.cloud";

    /// <summary>Preference key of the copy that lost the last merge (an older cloud copy, or the replaced local record).</summary>
    public const string AsideKey = "GameSave.aside";

    /// <summary>Preference key set beside <see cref="KeptCloudKey"/> when a link brought that copy: it is taken whatever its date.</summary>
    public const string KeptCloudTakenKey = "GameSave.cloud.linked";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool s_gameStarted;
    private static string? s_heldText;
    private static bool s_replacedByCloud;
    private static string? s_cloudVersion;
    private static bool s_writing;
    private static string? s_nextWrite;
    private static DateTimeOffset? s_localInstant;
    // Set by a link to another computer's account: its cloud copy is the game the player asked for, whatever its date.
    private static bool s_takeCloudCopy;

    /// <summary>Writes <paramref name="data"/>, the record's JSON text, to the cloud copy.</summary>
    public static void SaveGame(string data)
    {
        if (data is null)
        {
            return;
        }

        // Until the first load has ended the cloud may hold a newer copy than this one: hold the latest text.
        s_localInstant = SaveInstant.Read(data) ?? s_localInstant;
        if (!SaveLoaded)
        {
            s_heldText = data;
            return;
        }

        if (!IsLogined)
        {
            return;
        }

        if (!FitsLimit(data, "The progress record"))
        {
            return;
        }

        // One write at a time, so that each is built on the version the one before made; the latest text waits.
        if (s_writing)
        {
            s_nextWrite = data;
            return;
        }

        Write(data, retryOnConflict: true);
    }

    private static void Write(string data, bool retryOnConflict)
    {
        s_writing = true;
        // One date form on every machine: the description is read on the other devices of the account too.
        string when = LocalClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var write = new SaveWrite(Encoding.UTF8.GetBytes(data), "Saved game at " + when, s_cloudVersion);
        Services.WriteSave(SaveName, write, result => MainThread.Post(() => OnWritten(data, result, retryOnConflict)));
    }

    private static void OnWritten(string data, SaveWriteResult result, bool retryOnConflict)
    {
        s_writing = false;
        Debug.Log("Save " + result.Status);
        if (result.Version is not null)
        {
            s_cloudVersion = result.Version;
        }

        // The newest save wins a conflict, as the service's own resolution would have it: once, on the version it named.
        if (result.Status == ServiceStatus.Conflict && retryOnConflict && s_nextWrite is null)
        {
            Write(data, retryOnConflict: false);
            return;
        }

        if (s_nextWrite is string next)
        {
            s_nextWrite = null;
            SaveGame(next);
        }
    }

    private void SendHeldSave()
    {
        string? held = s_heldText;
        s_heldText = null;
        // A cloud copy that replaced the record is newer than anything held; the next save writes it back.
        if (held is not null && !s_replacedByCloud)
        {
            SaveGame(held);
        }
    }

    /// <summary>Reads the cloud copy and merges it; every outcome ends the load attempt.</summary>
    public static void LoadSaveGame()
    {
        if (!IsLogined)
        {
            OnSaveLoadFromCloud();
            return;
        }

        Services.ReadSave(SaveName, result => MainThread.Post(() =>
        {
            if (result.Status == ServiceStatus.NotSignedIn)
            {
                OnSaveLoadFromCloud();
                return;
            }

            if (result.Version is not null)
            {
                s_cloudVersion = result.Version;
            }

            bool success = result.Status == ServiceStatus.Success;
            string text = "";
            if (success && result.Data.Length > Settings.cloudTextLimit)
            {
                Debug.Log("The cloud copy is " + result.Data.Length + " bytes, over the limit of " + Settings.cloudTextLimit + "; it is not taken");
                success = false;
            }
            else if (success)
            {
                success = TryDecode(result.Data, out text);
            }

            OnLoadSaveGame(success, text);
        }));
    }

    /// <summary>The merge step: a valid cloud copy saved at a later instant than the local record replaces it.</summary>
    public static void OnLoadSaveGame(bool success, string saveString)
    {
        saveString ??= "";
        Debug.Log("Load save data " + (Settings.logSaveTexts ? saveString : "(" + saveString.Length + " characters)"));
        if (!success)
        {
            OnSaveLoadFromCloud();
            Debug.Log("Error load saved data");
            return;
        }

        if (saveString.Length > 0)
        {
            Merge(saveString);
        }

        OnSaveLoadFromCloud();
    }

    private static void Merge(string saveString)
    {
        if (!FitsLimit(saveString, "The cloud copy"))
        {
            return;
        }

        // Read before the record is parsed: a parse applies the text's language and sound switches at once.
        DateTimeOffset? cloudInstant = SaveInstant.Read(saveString);
        DateTimeOffset localInstant = LocalInstant();
        bool taken = s_takeCloudCopy;
        s_takeCloudCopy = false;
        if (s_gameStarted)
        {
            if (cloudInstant is DateTimeOffset later && (taken || later > localInstant))
            {
                PlayerPrefs.SetString(KeptCloudKey, saveString);
                SetFlag(KeptCloudTakenKey, taken);
                PlayerPrefs.Save();
                Debug.Log("A newer cloud copy came after a game was started in this run; it is kept for the next start");
            }

            return;
        }

        GameScores? cloud = Parse(saveString);
        if (cloud is null || cloudInstant is null)
        {
            Debug.Log("Deserialize error");
            return;
        }

        GameScores local = Scores.Instance;
        Debug.Log("cloud " + cloud.LastSaveDate.ToString(CultureInfo.InvariantCulture) + " ? local " + local.LastSaveDate.ToString(CultureInfo.InvariantCulture));
        if (taken || cloudInstant.Value > localInstant)
        {
            KeepAside(GameScoresWriter.ToJson(local));
            Scores.LoadSave(cloud);
            s_localInstant = cloudInstant;
            s_replacedByCloud = true;
        }
        else if (cloudInstant.Value < localInstant)
        {
            KeepAside(saveString);
        }
    }

    // The cloud text is outside input: whatever the record reader throws at it is a text that is not a record.
    private static GameScores? Parse(string saveString)
    {
        try
        {
            return Scores.StringToData(saveString);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debug.Log("The cloud copy could not be read: " + e.GetType().Name);
            return null;
        }
    }

    // A cloud copy that came too late in the last run gets its merge now, before any game can start.
    private static void MergeKeptCopy()
    {
        if (!PlayerPrefs.HasKey(KeptCloudKey))
        {
            return;
        }

        string kept = PlayerPrefs.GetString(KeptCloudKey);
        PlayerPrefs.DeleteKey(KeptCloudKey);
        s_takeCloudCopy = PlayerPrefs.GetInt(KeptCloudTakenKey, 0) == 1;
        SetFlag(KeptCloudTakenKey, false);
        Debug.Log("Merging the cloud copy kept from the last run");
        if (kept.Length > 0 && !s_gameStarted)
        {
            Merge(kept);
        }

        s_takeCloudCopy = false;
        PlayerPrefs.Save();
    }

    private static void SetFlag(string key, bool on)
    {
        if (on)
        {
            PlayerPrefs.SetInt(key, 1);
        }
        else
        {
            PlayerPrefs.DeleteKey(key);
        }
    }

    // The next save overwrites one of the two copies; the one that lost stays readable under its own key.
    private static void KeepAside(string text)
    {
        PlayerPrefs.SetString(AsideKey, text);
        PlayerPrefs.Save();
    }

    private static DateTimeOffset LocalInstant()
    {
        if (s_localInstant is DateTimeOffset known)
        {
            return known;
        }

        // No save in this run yet: the stored text says when the record was saved, with its offset.
        if (PlayerPrefs.HasKey(Scores.SaveKey) && SaveInstant.Read(PlayerPrefs.GetString(Scores.SaveKey)) is DateTimeOffset stored)
        {
            s_localInstant = stored;
            return stored;
        }

        return SaveInstant.Of(Scores.Instance.LastSaveDate);
    }

    private static bool FitsLimit(string text, string what)
    {
        int limit = Settings.cloudTextLimit;
        if (text.Length <= limit && Encoding.UTF8.GetByteCount(text) <= limit)
        {
            return true;
        }

        Debug.Log(what + " is over the cloud limit of " + limit + " bytes; it is not taken");
        return false;
    }

    private static bool TryDecode(byte[] data, out string text)
    {
        try
        {
            text = s_strictUtf8.GetString(data);
            return true;
        }
        catch (DecoderFallbackException)
        {
            Debug.Log("The cloud copy is not UTF-8 text");
            text = "";
            return false;
        }
    }

    private static void ResetCloudState()
    {
        s_gameStarted = false;
        s_heldText = null;
        s_replacedByCloud = false;
        s_cloudVersion = null;
        s_writing = false;
        s_nextWrite = null;
        s_localInstant = null;
        s_takeCloudCopy = false;
    }
}
