namespace UITemplate;

/// <summary>
/// Holds the player's one progress record: loaded from the preference store on first use, written
/// back as one JSON text under "GameSave", and handed to the cloud save with every save.
/// </summary>
public static class Scores
{
    private static readonly StaticState s_state = StaticState.Register(ResetState);

    /// <summary>Preference key of the record's JSON text.</summary>
    public const string SaveKey = "GameSave";

    /// <summary>Preference key under which a stored text that could not be read is kept.</summary>
    public const string UnreadableKey = "GameSave.unreadable";

    private static GameScores? s_instance;

    /// <summary>Raised with the JSON text of every save; the cloud save listens.</summary>
    public static event Action<string> OnSaved = static _ => { };

    /// <summary>The record, loaded on first use.</summary>
    public static GameScores Instance
    {
        get => s_instance ?? Load();
        set => s_instance = value;
    }

    /// <summary>Whether the record holds a game in progress.</summary>
    public static bool HasSave() => Instance.HasGamePlaySave();

    /// <summary>Replaces the record; nothing is raised or saved.</summary>
    public static void LoadSave(GameScores scores) => s_instance = scores;

    /// <summary>
    /// Stamps the save date, stores the record's text and hands it to the cloud save. The write to disk may finish
    /// after the call returns (in the window it runs beside the frame); its outcome is logged and, when it
    /// failed, told to the player through <see cref="SaveProblem"/>.
    /// </summary>
    public static void Save()
    {
        GameScores scores = Instance;
        scores.LastSaveDate = LocalClock.Now;
        string text = GameScoresWriter.ToJson(scores);
        PlayerPrefs.SetString(SaveKey, text);
        OnSaved(text);
        PlayerPrefs.SaveInBackground(s_written);
    }

    private static readonly Action<SaveOutcome> s_written = static outcome =>
    {
        Debug.Log(outcome.Written ? "saved" : "not saved: " + outcome.Reason);
        SaveProblem.Report(outcome);
    };

    /// <summary>
    /// Parses a JSON text of the record into a new record, applying its language and sound switches;
    /// the current record is left alone. Null, with a log line, when the text is not a record; a member
    /// that cannot be read is dropped alone, with a log line.
    /// </summary>
    public static GameScores? StringToData(string saveString) => Read(saveString, "the text", out _);

    // Log lines give the length, the place and the reason, never the stored text itself.
    private static GameScores? Read(string text, string what, out bool dropped)
    {
        var result = new GameScoresReader.ReadResult();
        GameScores? scores;
        string? error;
        try
        {
            scores = GameScoresReader.Read(text, out error, result);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader is meant never to throw; should it, the player still gets a record.
            scores = null;
            error = "the reader failed: " + e.GetType().Name;
        }

        dropped = result.Dropped.Count > 0;
        if (scores is null)
        {
            Debug.Log("The progress record could not be read from " + what + " (" + text.Length + " characters): " + error);
            return null;
        }

        foreach (string line in result.Dropped)
        {
            Debug.Log("The progress record from " + what + " (" + text.Length + " characters) had a value that could not be used, dropped: " + line);
        }

        return scores;
    }

    private static GameScores Load()
    {
        GameScores? scores = null;
        if (PlayerPrefs.HasKey(SaveKey))
        {
            string text = PlayerPrefs.GetString(SaveKey);
            scores = Read(text, "the preferences", out bool dropped);
            if (scores is null || dropped)
            {
                KeepAside(text);
            }
        }

        // The record before the last save (or the one whose entry could not be read) is better than none.
        if (scores is null && PlayerPrefs.TryGetBackupString(SaveKey, out string backup))
        {
            scores = Read(backup, "the backup file", out _);
            if (scores is not null)
            {
                Debug.Log("The progress record was restored from the backup file.");
            }
        }

        // The record's language is the language manager's own, already set by the parse: nothing to hand back.
        s_instance = scores ?? new GameScores();
        return s_instance;
    }

    // The next save overwrites "GameSave"; the only copy of the player's data must survive it.
    private static void KeepAside(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.Log("The stored progress record is empty");
            return;
        }

        PlayerPrefs.SetString(UnreadableKey, text);
        Debug.Log("The stored progress record is not wholly readable; its text is kept under \"" + UnreadableKey + "\"");
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetState()
    {
        s_instance = null;
        OnSaved = static _ => { };
        GameScores.FromSave = false;
    }
}
