using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The screen that joins this computer to another one's account: the player types the code the other computer
/// shows and confirms (the button or Enter). While the server checks it a loader shows; then either the account
/// is this computer's and its cloud game is taken as the merge rules say, or a plain message says why not (an
/// unknown, used or expired code; a server that cannot be reached).
/// </summary>
public sealed class EnterLinkCodeScreen : MonoBehaviour
{
    /// <summary>Letters and digits of a code, without the dash.</summary>
    public const int CodeLetters = 8;

    /// <summary>What a code is made of: the server leaves out 0, O, 1 and I, which are easily mixed up.</summary>
    public const string CodeCharacters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789-";

    [SerializeField] internal InputField? _field;
    [SerializeField] internal MultiLanguageText? _status;
    [SerializeField] internal GameObject? _loader;
    [SerializeField] internal Button? _confirm;
    [SerializeField] internal Button? _done;

    private bool _busy;
    private bool _linked;
    private bool _sentByKey;

    /// <summary>Whether the last code given was taken.</summary>
    public bool Linked => _linked;

    protected override void OnEnable()
    {
        _linked = false;
        if (_field != null)
        {
            _field.text = "";
            _field.interactable = !_busy;
        }

        Show(status: null);
        // The field has the keyboard at once: the player only has to type.
        if (_field != null && !_busy)
        {
            _field.ActivateInputField();
        }
    }

    /// <summary>Sends the typed code (the confirm button and Enter in the field).</summary>
    public void Confirm()
    {
        if (_busy || _linked || _field == null)
        {
            return;
        }

        string code = _field.text;
        if (LettersIn(code) != CodeLetters)
        {
            Show(LinkTexts.Incomplete);
            // Back to the field (a press on the button took the keyboard), to type the rest.
            _field.ActivateInputField();
            return;
        }

        _busy = true;
        // Sent with Enter from the field (or with the keyboard on the button): the player's hands are on the keys.
        _sentByKey = Input.GetKeyPressed(KeyCode.Return) || EventSystem.current is { keyboardLeads: true };
        _field.interactable = false;
        Show(LinkTexts.Checking);
        SocialFunctions.LinkWithCode(code, Answered);
    }

    private void Answered(ServiceStatus status)
    {
        _busy = false;
        // The account is joined whether or not the screen is still open; the message is for an open screen.
        if (this == null || !isActiveAndEnabled)
        {
            return;
        }

        if (_field != null)
        {
            _field.interactable = status != ServiceStatus.Success;
        }

        if (status == ServiceStatus.Success)
        {
            _linked = true;
            Show(SocialFunctions.CloudGameWaitsForRestart ? LinkTexts.DoneAtRestart : LinkTexts.Done);
            if (_done != null && EventSystem.current is { } events)
            {
                // A keyboard player goes on with Enter, as the mouse does with a click.
                if (_sentByKey)
                {
                    events.SelectByKeyboard(_done.gameObject);
                }
                else
                {
                    events.SetSelectedGameObject(_done.gameObject);
                }
            }

            return;
        }

        Show(status == ServiceStatus.Failed ? LinkTexts.Unreachable : LinkTexts.UnknownCode);
        _field?.ActivateInputField();
    }

    private static int LettersIn(string code)
    {
        int letters = 0;
        foreach (char c in code)
        {
            if (c != '-')
            {
                letters++;
            }
        }

        return letters;
    }

    private void Show(string? status)
    {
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
            _loader.SetActive(_busy);
        }

        if (_confirm != null)
        {
            _confirm.gameObject.SetActive(!_linked);
            _confirm.interactable = !_busy;
        }

        if (_done != null)
        {
            _done.gameObject.SetActive(_linked);
        }
    }
}
