using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The rate screen: one to five stars. A high rating opens the store page, or thanks the player where there
/// is none; a low one opens a feedback mail.
/// </summary>
public sealed class RateManager : MonoBehaviour
{
    [SerializeField] internal Image[] _stars = [];
    [SerializeField] internal bool _block;

    protected override void OnEnable()
    {
        _block = false;
        for (int i = 0; i < _stars.Length; i++)
        {
            SetAlpha(_stars[i], 0.5f);
        }
    }

    public void RateApp(int starNumber)
    {
        if (_block)
        {
            return;
        }

        _block = true;
        for (int i = 0; i < _stars.Length; i++)
        {
            SetAlpha(_stars[i], i < starNumber ? 1f : 0.5f);
        }

        StartCoroutine(Rate(starNumber));
    }

    private IEnumerator Rate(int starNumber)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        _block = false;
        if (starNumber > 3)
        {
            if (Utilities.CanOpenStore)
            {
                Utilities.OpenStore();
            }
            else
            {
                GameMessages.ShowIfPresent(GameMessages.RatingThanks);
            }
        }
        else
        {
            Utilities.ContactUs(SupportSubject(), Translation("My recommendations for improving the game") + ": ");
        }
    }

    /// <summary>The subject of a support mail: the app's name, the version in brackets, and "Support".</summary>
    public static string SupportSubject() => Utilities.AppInfo.AppName + " [" + Application.version + "] Support";

    private static string Translation(string key) =>
        MultiLanguage.MultiLanguageManager.GetTranslateString(key, out string translation) ? translation : key;

    private static void SetAlpha(Image? star, float alpha)
    {
        if (star != null)
        {
            Color c = star.color;
            star.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
