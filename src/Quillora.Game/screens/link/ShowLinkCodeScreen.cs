using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The screen that adds another computer: it asks the game server for a one-time code as it opens and shows
/// the code large, with how long it stays valid; a loader while it asks, a plain message and "Try again" when
/// the server cannot be reached or refuses. Each opening asks for a new code; an answer for an earlier opening
/// is dropped.
/// </summary>
public sealed class ShowLinkCodeScreen : MonoBehaviour
{
    [SerializeField] internal Text? _code;
    [SerializeField] internal MultiLanguageText? _valid;
    [SerializeField] internal MultiLanguageText? _status;
    [SerializeField] internal GameObject? _loader;
    [SerializeField] internal Button? _tryAgain;
    [SerializeField] internal Button? _done;

    private int _request;
    private int _codeSize;

    /// <summary>The code shown, or empty while there is none.</summary>
    public string ShownCode => _code == null ? "" : _code.text;

    protected override void Awake() => _codeSize = _code == null ? 0 : _code.fontSize;

    protected override void OnEnable() => Ask();

    protected override void OnDisable() => _request++;

    /// <summary>Asks for a new code (the screen's opening, and "Try again").</summary>
    public void Ask()
    {
        int request = ++_request;
        Show(code: "", status: LinkTexts.Asking, busy: true);
        SocialFunctions.CreateLinkCode(result =>
        {
            if (request == _request && this != null && isActiveAndEnabled)
            {
                Answered(result);
            }
        });
    }

    private void Answered(LinkCodeResult result)
    {
        if (result.Status != ServiceStatus.Success || result.Code.Length == 0)
        {
            Debug.Log("No link code: " + result.Status);
            Show(code: "", status: result.Status == ServiceStatus.Failed ? LinkTexts.Unreachable : LinkTexts.Refused, busy: false);
            return;
        }

        Show(result.Code, status: null, busy: false);
        FitCode();
        if (_valid != null)
        {
            MultiLanguageManager.GetTranslateString(LinkTexts.Valid, out string sentence);
            _valid.text = sentence.Replace(LinkTexts.MinutesToken, Minutes(result.ExpiresAt).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    // A code of wide letters (WWWW-MMWW) is drawn smaller rather than past its plate.
    private void FitCode()
    {
        if (_code == null || _code.transform is not RectTransform box)
        {
            return;
        }

        _code.fontSize = _codeSize;
        float room = box.rect.width - 40f;
        float width = _code.preferredWidth;
        if (width > room)
        {
            _code.fontSize = Math.Max(40, (int)(_codeSize * room / width));
        }
    }

    // The server's usual lifetime of a code, named when this computer's clock and the server's disagree.
    private const int UsualMinutes = 10;

    // Whole minutes left by the server's expiry and this computer's clock.
    private static int Minutes(DateTimeOffset expiresAt)
    {
        DateTime now = LocalClock.Now;
        var here = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), LocalClock.OffsetOf(now));
        double minutes = Math.Round((expiresAt - here).TotalMinutes);
        return minutes is >= 1 and <= 24 * 60 ? (int)minutes : UsualMinutes;
    }

    private void Show(string code, string? status, bool busy)
    {
        if (_code != null)
        {
            _code.text = code;
            _code.gameObject.SetActive(code.Length > 0);
        }

        if (_valid != null)
        {
            _valid.gameObject.SetActive(code.Length > 0);
        }

        if (_status != null)
        {
            _status.gameObject.SetActive(status is not null);
            if (status is not null)
            {
                _status.TranslateId = status;
                _status.SetTranslateValue();
            }
        }

        if (_loader != null)
        {
            _loader.SetActive(busy);
        }

        if (_tryAgain != null)
        {
            _tryAgain.gameObject.SetActive(!busy && code.Length == 0);
        }

        if (_done != null)
        {
            _done.gameObject.SetActive(code.Length > 0);
        }
    }
}
