namespace MultiLanguage;

/// <summary>
/// Decides the current language, loads its file from "Languages/" + code into <see cref="Dictionary"/>,
/// answers look-ups and tells every listener when the language has changed. The state is static and shared by
/// the whole game; the component placed in the scene only starts the detection.
/// </summary>
public partial class MultiLanguageManager : MonoBehaviour
{
    /// <summary>Preference key of the chosen language code.</summary>
    public const string PreferenceKey = "Language";

    private static readonly StaticState s_state = StaticState.Register(ResetState);

    private static string s_currentLanguage = LanguageCodes.English;
    private static Dictionary<string, string> s_dictionary = new(StringComparer.Ordinal);
    // The language whose file the table in use came from.
    private static string s_dictionaryCode = string.Empty;

    // Tables read on the languages screen ahead of a press, by code: the press only installs one.
    private static readonly Dictionary<string, Dictionary<string, string>> s_readAhead = new(StringComparer.Ordinal);

    // Raised when the tables kept are forgotten, so that a table whose reading began before is not kept.
    private static int s_generation;

    // The language the player picked on the languages screen ends a command-line language for the rest of the run.
    private static bool s_runLanguageEnded;

    /// <summary>Raised after a new translation table has been installed.</summary>
    public static event Action OnLanguageChange = static () => { };

    /// <summary>The translations of the current language, key to translation.</summary>
    public static Dictionary<string, string> Dictionary => s_dictionary;

    /// <summary>
    /// Code of the current language. Writing the same code (ordinal) does nothing; another code is stored in the
    /// preference "Language", handed to the disk writer (which writes off the frame), and its table installed.
    /// While the run was started with a language of its own, writes from elsewhere (the progress record, a cloud
    /// copy) leave that language in place.
    /// </summary>
    public static string CurrentLanguage
    {
        get => s_currentLanguage;
        set
        {
            if (RunLanguage is not null || string.Equals(value, s_currentLanguage, StringComparison.Ordinal))
            {
                return;
            }

            if (!LanguageCodes.IsKnown(value))
            {
                Debug.Log("Language \"" + Printable(value) + "\" is not one of the game's languages; using English");
                FallBackToEnglish();
                return;
            }

            s_currentLanguage = value;
            PlayerPrefs.SetString(PreferenceKey, value);
            PlayerPrefs.SaveInBackground();
            LoadNewLanguage();
        }
    }

    /// <summary>The language asked for on the command line, while the player has not picked one in this run.</summary>
    internal static string? RunLanguage => s_runLanguageEnded ? null : LanguageCodes.Normalise(HostOptions.Language);

    /// <summary>
    /// The language the player chose, which the progress record keeps: the current one, except while the command
    /// line's language is shown for the run, when it is the stored choice (or the system's language).
    /// </summary>
    public static string ChosenLanguage
    {
        get
        {
            if (RunLanguage is null)
            {
                return s_currentLanguage;
            }

            string stored = PlayerPrefs.GetString(PreferenceKey, string.Empty);
            return LanguageCodes.IsKnown(stored) ? stored : LanguageCodes.FromSystemLanguage(Application.systemLanguage);
        }
    }

    /// <summary>
    /// The player's pick on the languages screen: ends a command-line language and stores the choice, also when
    /// the picked language is the one already shown.
    /// </summary>
    public static void ChooseLanguage(string code)
    {
        s_runLanguageEnded = true;
        if (string.Equals(code, s_currentLanguage, StringComparison.Ordinal) && LanguageCodes.IsKnown(code))
        {
            PlayerPrefs.SetString(PreferenceKey, code);
            PlayerPrefs.SaveInBackground();
            return;
        }

        CurrentLanguage = code;
    }

    /// <summary>
    /// Picks the language: the command line's for this run, else the stored preference, else the system's
    /// language; then loads its file.
    /// </summary>
    public static void DetectLanguage()
    {
        string? code = RunLanguage;
        if (code is null)
        {
            code = PlayerPrefs.GetString(PreferenceKey, string.Empty);
            if (string.IsNullOrEmpty(code))
            {
                code = LanguageCodes.FromSystemLanguage(Application.systemLanguage);
            }
        }

        s_currentLanguage = code;
        LoadNewLanguage();
    }

    /// <summary>
    /// Loads the current language's file. An unusable file keeps the previous table (logged "Language not
    /// found"); a missing file, or a code that is not one of the twelve, falls back to English once.
    /// </summary>
    public static void LoadNewLanguage()
    {
        string code = s_currentLanguage;
        if (s_readAhead.Remove(code, out Dictionary<string, string>? kept))
        {
            Install(code, kept);
            return;
        }

        TextAsset? file = LanguageCodes.IsKnown(code) ? Resources.Load<TextAsset>("Languages/" + code) : null;
        if (file is null)
        {
            if (string.Equals(code, LanguageCodes.English, StringComparison.Ordinal))
            {
                // The last resort is gone too: texts keep what they show rather than the fallback going round.
                Debug.Log("Language file \"Languages/en\" is missing; texts keep what they show");
                return;
            }

            Debug.Log("Language file for \"" + Printable(code) + "\" is missing; using English");
            FallBackToEnglish();
            return;
        }

        Dictionary<string, string>? table = LanguageFile.Parse(file.text);
        if (table is null)
        {
            Debug.Log("Language not found");
            return;
        }

        Install(code, table);
    }

    /// <summary>The present set of tables kept, for a reading ahead to name.</summary>
    internal static int Generation => s_generation;

    /// <summary>
    /// Keeps the table of <paramref name="code"/>, read ahead of the player choosing it, for the press to install;
    /// false, keeping nothing, when the tables of <paramref name="generation"/> are forgotten, when the code is
    /// the current language (its table is in use) or when a table of it is kept already.
    /// </summary>
    internal static bool KeepReadAhead(string code, Dictionary<string, string> table, int generation)
    {
        if (generation != s_generation || string.Equals(code, s_currentLanguage, StringComparison.Ordinal) || s_readAhead.ContainsKey(code))
        {
            return false;
        }

        s_readAhead[code] = table;
        return true;
    }

    /// <summary>The table of <paramref name="code"/> when it is read and kept for a press.</summary>
    internal static bool TryGetReadAhead(string code, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? table) =>
        s_readAhead.TryGetValue(code, out table);

    /// <summary>Whether the table of <paramref name="code"/> is read and kept for a press.</summary>
    internal static bool IsReadAhead(string code) => s_readAhead.ContainsKey(code);

    private static void Install(string code, Dictionary<string, string> table)
    {
        // A language left after tables were read ahead is kept too, so that going back to it reads nothing.
        if (s_readAhead.Count > 0 && LanguageCodes.IsKnown(s_dictionaryCode) && !string.Equals(s_dictionaryCode, code, StringComparison.Ordinal))
        {
            s_readAhead[s_dictionaryCode] = s_dictionary;
        }
        else
        {
            s_dictionary.Clear();
        }

        s_dictionary = table;
        s_dictionaryCode = code;
        Debug.Log("Language " + code);
        OnLanguageChange();
    }

    /// <summary>The translation of <paramref name="key"/> in the current language; false (and empty) when there is none.</summary>
    public static bool GetTranslateString(string? key, out string translation)
    {
        if (!string.IsNullOrEmpty(key) && s_dictionary.TryGetValue(key, out string? found))
        {
            translation = found;
            return true;
        }

        translation = string.Empty;
        return false;
    }

    protected override void Awake() => DetectLanguage();

    private static void FallBackToEnglish()
    {
        PlayerPrefs.SetString(PreferenceKey, LanguageCodes.English);
        s_currentLanguage = LanguageCodes.English;
        LoadNewLanguage();
    }

    // A stored code is outside input: its log line shows at most a short, single-line form of it.
    private static string Printable(string? code)
    {
        if (code is null)
        {
            return "(none)";
        }

        string shortened = code.Length > 16 ? code[..16] + "…" : code;
        return shortened.ReplaceLineEndings(" ");
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetState()
    {
        s_currentLanguage = LanguageCodes.English;
        s_dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        s_dictionaryCode = string.Empty;
        s_runLanguageEnded = false;
        s_readAhead.Clear();
        s_generation++;
        OnLanguageChange = static () => { };
    }
}
