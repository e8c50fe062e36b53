using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The game-services prompt: before the game signs in by itself the player is asked once, and again whenever a
/// leaderboard is opened while the service is not allowed. The answer is remembered in two preference flags.
/// </summary>
public sealed class GooglePlayMessage : MonoBehaviour
{
    public const string ShowedKey = "GooglePlayMessageShowed";
    public const string AllowedKey = "GooglePlayMessageAllowed";

    /// <summary>The explanation when the player has never answered.</summary>
    public const string FirstTimeText = "Connect the app to ${Google Play} to participate in the player rating and to be able to continue the game on any device associated with your account.";

    /// <summary>The explanation when the player has answered before.</summary>
    public const string AgainText = "To use this feature, your account must be connected to ${Google Play}.";

    /// <summary>Seconds the prompt waits for the cloud load after an accept, as long as the loader figure's time-out.</summary>
    public const float WaitSeconds = 5f;

    [SerializeField] internal MultiLanguageText? _multiLanguageText;

    private CanvasGroup? _canvasGroup;
    private GameObject? _loader;

    /// <summary>Whether the player has answered the prompt at least once.</summary>
    public static bool GooglePlayMessageShowed
    {
        get => PlayerPrefs.GetInt(ShowedKey, 0) == 1;
        set => SetFlag(ShowedKey, value);
    }

    /// <summary>Whether the player accepted: the game may sign in by itself and use the service.</summary>
    public static bool GooglePlayMessageAllowed
    {
        get => PlayerPrefs.GetInt(AllowedKey, 0) == 1;
        set => SetFlag(AllowedKey, value);
    }

    /// <summary>The prompt's loader figure while it waits, for tests.</summary>
    internal GameObject? Loader => _loader == null ? null : _loader;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void Start()
    {
        string key = GooglePlayMessageShowed ? AgainText : FirstTimeText;
        if (_multiLanguageText != null && MultiLanguageManager.GetTranslateString(key, out string translation))
        {
            _multiLanguageText.text = ServiceNameToken.Fill(translation);
        }
    }

    protected override void OnEnable() => StartCoroutine(MuteOrUnmute(true));

    protected override void OnDisable() => SoundManager.SetMute(false);

    /// <summary>Accept: remember the choice, connect and load the cloud copy, and wait for it.</summary>
    public void ConnectToGooglePlay()
    {
        SetAlpha(0f);
        GooglePlayMessageShowed = true;
        GooglePlayMessageAllowed = true;
        SocialFunctions.ConnectWithSave();
        if (UITemplate.GameManager.IsInternetAvailable)
        {
            StartCoroutine(WaitForCloud());
            return;
        }

        SetAlpha(1f);
        SoundManager.SetMute(false);
    }

    /// <summary>Decline: remember it; leaving the screen is the screen's own navigation.</summary>
    public void Decline()
    {
        GooglePlayMessageAllowed = false;
        GooglePlayMessageShowed = true;
    }

    /// <summary>Sets the game's mute state one frame from now.</summary>
    public IEnumerator MuteOrUnmute(bool mute)
    {
        yield return null;
        SoundManager.SetMute(mute);
    }

    private IEnumerator WaitForCloud()
    {
        GameObject? template = Resources.Load<GameObject>("Prefabs/Loader");
        if (template != null)
        {
            _loader = Instantiate(template, transform.parent);
        }
        else
        {
            Debug.Log("The loader figure \"Prefabs/Loader\" is missing; the prompt waits without it");
        }

        float waited = 0f;
        while (true)
        {
            if (SocialFunctions.SaveLoaded || waited >= WaitSeconds)
            {
                // At once, not at the end of the frame: the loader holds the block that going back needs lifted.
                if (_loader != null)
                {
                    DestroyImmediate(_loader);
                }

                _loader = null;
                UITemplate.GameManager.ToLastState();
                SoundManager.SetMute(false);
                yield break;
            }

            yield return null;
            waited += Time.unscaledDeltaTime;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.alpha = alpha;
        }
    }

    // The choice must survive a crash of the run it was made in.
    private static void SetFlag(string key, bool value)
    {
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        PlayerPrefs.Save();
    }
}
