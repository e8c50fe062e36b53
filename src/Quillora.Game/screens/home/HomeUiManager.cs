namespace UITemplate;

/// <summary>
/// The home screen's intro and its two small extras. The panel's animations call these operations at fixed
/// points of their timelines: set the ghost up, play it, bring in the start buttons (waiting for the cloud
/// save while the player uses the game services), and unlock the intro.
/// </summary>
public sealed class HomeUiManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => CloudSaveLoaded = static () => true);


    [SerializeField] internal GhostAnimatorController? _ghostAnimator;
    [SerializeField] internal StartButtonsController? _startButtonsController;
    [SerializeField] internal bool _blockAnimation;
    [SerializeField] internal int _clicks;

    /// <summary>Whether the cloud copy of the record has finished loading; the game-services layer answers it.</summary>
    public static Func<bool> CloudSaveLoaded { get; set; } = static () => true;

    /// <summary>Whether the player accepted the game-services prompt.</summary>
    public static bool GameServicesAccepted => PlayerPrefs.GetInt("GooglePlayMessageAllowed", 0) != 0;

    public void SetupGhost()
    {
        _ghostAnimator?.SetupGhost();
        _blockAnimation = true;
        _startButtonsController?.HideButton();
    }

    public void PlayGhost() => _ghostAnimator?.Play();

    public void PlayButtonsAnimation() => StartCoroutine(WaitForSaves());

    public void UnlockAnimation() => _blockAnimation = false;

    public void PlayAnimationAgain()
    {
        if (_blockAnimation)
        {
            return;
        }

        _clicks++;
        if (_clicks > 4)
        {
            _clicks = 0;
            ReducedMotion.SetTrigger(GetComponent<Animator>(), "firstShow");
        }
    }

    private IEnumerator WaitForSaves()
    {
        if (!_blockAnimation)
        {
            _startButtonsController?.PlayAnimation();
            yield break;
        }

        // Nothing to wait for: no loader figure is made only to go again in the same frame (it is a copy of a
        // whole animated figure, tens of kilobytes).
        if (CloudSaveLoaded() || !GameServicesAccepted)
        {
            _startButtonsController?.PlayAnimation();
            yield break;
        }

        RocketGhostController? loader = CreateLoader();
        while (true)
        {
            if (CloudSaveLoaded() || !GameServicesAccepted || loader == null || loader.TimeOut())
            {
                if (loader != null)
                {
                    Destroy(loader.gameObject);
                }

                _startButtonsController?.PlayAnimation();
                yield break;
            }

            yield return null;
        }
    }

    private RocketGhostController? CreateLoader()
    {
        GameObject? template = Resources.Load<GameObject>("Prefabs/Loader");
        if (template == null)
        {
            Debug.Log("The loader figure \"Prefabs/Loader\" is missing; the start buttons do not wait for it");
            return null;
        }

        GameObject loader = Instantiate(template, transform);
        return loader.GetComponent<RocketGhostController>();
    }
}
