namespace MultiLanguage;

/// <summary>
/// The languages screen: one button per entry of the language list, in the list's order. The buttons are made
/// ahead while the settings screen (its only way in) is shown, a step a frame, so that the first visit only shows
/// them: each regional name's face is opened and its glyphs drawn into the atlas in a frame of its own. Whatever
/// is not made yet when the screen opens is made then, so no name ever shows late.
/// </summary>
public class LanguagesManager : MonoBehaviour
{
    [SerializeField] internal Transform? _languages;
    [SerializeField] internal Languages? _languagesList;

    private int _made;

    // Made ahead but not yet named: making a button and naming it (its face, its glyphs) are a frame each.
    private LanguageButton? _unnamed;

    /// <summary>Makes one button in a container; set by the screen's builder. Without it the screen shows no buttons.</summary>
    internal Func<Transform, LanguageButton>? MakeButton { get; set; }

    /// <summary>How many buttons are made so far.</summary>
    public int Made => _made;

    /// <summary>Whether every button of the list is made.</summary>
    public bool Complete => _languagesList is null || _made >= _languagesList.LanguageList.Length || MakeButton is null || _languages == null;

    /// <summary>
    /// The next step of making the buttons ahead of the first visit: one call makes a button and names it in the
    /// Latin face, whose glyphs are mostly drawn already; a name in a regional face waits for the next call, so
    /// that the face is opened and its glyphs drawn in a frame of their own.
    /// </summary>
    public void MakeAhead()
    {
        if (Complete)
        {
            return;
        }

        if (_unnamed is null)
        {
            _unnamed = MakeButton!(_languages!);
            if (IsRegional(_made))
            {
                return;
            }
        }

        NameNext();
    }

    /// <summary>Makes the first button, unnamed, so that no face is opened for it yet.</summary>
    public void MakeFirst()
    {
        if (!Complete && _unnamed is null)
        {
            _unnamed = MakeButton!(_languages!);
        }
    }

    protected override void Awake()
    {
        if (MakeButton is null || _languages == null || _languagesList is null)
        {
            Debug.Log("The languages screen lacks its button maker, container or language list; it shows no buttons");
            return;
        }

        while (!Complete)
        {
            MakeNext();
        }
    }

    private bool IsRegional(int index) =>
        !string.Equals(LanguageFonts.FamilyFor(_languagesList!.LanguageList[index].LanguageCode), LanguageFonts.LatinFamily, StringComparison.Ordinal);

    private void MakeNext()
    {
        _unnamed ??= MakeButton!(_languages!);
        NameNext();
    }

    private void NameNext()
    {
        Language language = _languagesList!.LanguageList[_made++];
        LanguageButton button = _unnamed!;
        _unnamed = null;
        button.gameObject.name = "Language button " + language.LanguageCode;
        button.SetLanguage(language);
    }
}
