namespace MultiLanguage;

/// <summary>The languages screen: one button per entry of the language list, in the list's order.</summary>
public class LanguagesManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _languageTemplate;
    [SerializeField] internal Transform? _languages;
    [SerializeField] internal Languages? _languagesList;

    protected override void Awake()
    {
        if (_languageTemplate == null || _languages == null || _languagesList is null)
        {
            Debug.Log("The languages screen lacks its button template, container or language list; it shows no buttons");
            return;
        }

        foreach (Language language in _languagesList.LanguageList)
        {
            GameObject copy = Instantiate(_languageTemplate, _languages);
            copy.SetActive(true);
            copy.GetComponent<LanguageButton>()?.SetLanguage(language);
        }

        // The container's own first child (its layout's lead-in) goes behind the generated buttons.
        if (_languages.childCount > 0)
        {
            _languages.GetChild(0).SetAsLastSibling();
        }
    }
}
