using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Tells the player, once, that saving failed and why (a read-only folder, a full disk, a folder in the way),
/// in a strip over every screen for a few seconds. It goes at the next save that reaches the disk; the game
/// goes on all the while.
/// </summary>
public sealed class SaveProblemNotice : MonoBehaviour
{
    public const float ShowSeconds = 6f;

    [SerializeField] internal GameObject? panel;
    [SerializeField] internal Text? message;

    private float _left;

    /// <summary>Whether the strip is on screen.</summary>
    public bool IsShowing => panel != null && panel.activeSelf;

    /// <summary>The words on the strip for a reason.</summary>
    public static string MessageFor(string reason) => "Your progress could not be saved: " + reason + ".";

    protected override void OnEnable() => SaveProblem.Changed += OnChanged;

    protected override void OnDisable() => SaveProblem.Changed -= OnChanged;

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            Show(false);
        }
    }

    private void OnChanged(string? reason)
    {
        if (reason is null)
        {
            Show(false);
            return;
        }

        if (message != null)
        {
            message.text = MessageFor(reason);
        }

        Show(true);
    }

    private void Show(bool on)
    {
        _left = on ? ShowSeconds : 0f;
        if (panel != null)
        {
            panel.SetActive(on);
        }
    }

    /// <summary>The strip, on a canvas of its own above every screen, the text wrapped within it.</summary>
    internal static SaveProblemNotice Build()
    {
        Canvas canvas = Ui.Canvas("Save problem", 500);
        SaveProblemNotice notice = canvas.gameObject.AddComponent<SaveProblemNotice>();
        // Between the tray and the banner: it must hide neither the score, the pause button nor a piece.
        RectTransform strip = Ui.Rect("Save problem strip", canvas.transform, Ui.Bottom, new Vector2(0f, 185f), new Vector2(1000f, 96f));
        Ui.Image(strip, null, new Color(0.62f, 0.16f, 0.20f, 0.94f));
        Text text = Ui.Text("Save problem text", strip, Ui.Centre, Vector2.zero, new Vector2(960f, 90f), 32, Color.white, bold: false);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        notice.panel = strip.gameObject;
        notice.message = text;
        strip.gameObject.SetActive(false);
        return notice;
    }
}
