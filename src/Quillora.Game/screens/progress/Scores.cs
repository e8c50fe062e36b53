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

    /// <summary>Stamps the save date, stores the record's text and hands it to the cloud save.</summary>
    public static void Save()
    {
        GameScores scores = Instance;
        scores.LastSaveDate = LocalClock.Now;
        string text = GameScoresWriter.ToJson(scores);
        PlayerPrefs.SetString(SaveKey, text);
        bool written = PlayerPrefs.Save();
        OnSaved(text);
        Debug.Log(written ? "saved" : "not saved: the preference store could not write the progress record");
    }

    /// <summary>
    /// Parses a JSON text of the record into a new record, applying its language and sound switches;
    /// the current record is left alone. Null, with a log line, when the text is not a record.
    /// </summary>
    public static GameScores? StringToData(string saveString)
    {
        GameScores? scores = GameScoresReader.Read(saveString, out string? error);
        if (scores is null)
        {
            Debug.Log("The progress record could not be read: " + error);
        }

        return scores;
    }

    private static GameScores Load()
    {
        GameScores scores;
        if (PlayerPrefs.HasKey(SaveKey))
        {
            string text = PlayerPrefs.GetString(SaveKey);
            scores = StringToData(text) ?? Unreadable(text);
        }
        else
        {
            scores = new GameScores();
        }

        // The record's language is the language manager's own, already set by the parse: nothing to hand back.
        s_instance = scores;
        return scores;
    }

    // The next save overwrites "GameSave"; the only copy of the player's data must survive it.
    private static GameScores Unreadable(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.Log("The stored progress record is empty; starting with a fresh record");
        }
        else
        {
            PlayerPrefs.SetString(UnreadableKey, text);
            Debug.Log("The stored progress record is unreadable; starting with a fresh record and keeping the old text under \""
                + UnreadableKey + "\"");
        }

        return new GameScores();
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetState()
    {
        s_instance = null;
        OnSaved = static _ => { };
        GameScores.FromSave = false;
    }
}
