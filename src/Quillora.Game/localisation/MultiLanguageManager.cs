namespace MultiLanguage;

/// <summary>
/// The current language of the game. Only the code lives here so far; the language files, the
/// detection and the change event join this class in the localisation code.
/// </summary>
public partial class MultiLanguageManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetCurrentLanguage);

    private static string s_currentLanguage = "en";

    /// <summary>Code of the current language; writing the same code (ordinal) does nothing.</summary>
    public static string CurrentLanguage
    {
        get => s_currentLanguage;
        set
        {
            if (string.Equals(value, s_currentLanguage, StringComparison.Ordinal))
            {
                return;
            }

            s_currentLanguage = value;
            OnCurrentLanguageStored();
        }
    }

    /// <summary>Where storing the choice and loading the translations hook in.</summary>
    static partial void OnCurrentLanguageStored();

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetCurrentLanguage() => s_currentLanguage = "en";
}
