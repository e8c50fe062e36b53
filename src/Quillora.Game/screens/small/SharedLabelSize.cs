using MultiLanguage;
using Quillora.Engine.Text;

namespace UITemplate;

/// <summary>
/// Labels of one kind, shown one above the other, take one size: the largest at which every one of them fits its
/// place, wrapping onto a second line where the place allows. Shrunk each on its own, a column of rows shows as
/// many sizes as it has long words. Worked out again whenever a label's words change (a language change).
/// </summary>
public sealed class SharedLabelSize : MonoBehaviour
{
    private static readonly TextGenerator s_generator = new();
    private static readonly TextMesh s_mesh = new();

    [SerializeField] internal MultiLanguageText[] labels = [];

    private readonly Action _changed;
    private bool _due = true;

    public SharedLabelSize() => _changed = Due;

    /// <summary>The size the labels share now; 0 before it is worked out.</summary>
    public int Size { get; private set; }

    private void Due() => _due = true;

    // Listening for the panel's whole life: adding a listener makes a new delegate list, which each showing would
    // pay for; a change while the panel is hidden is worked out at its next showing.
    protected override void Awake()
    {
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].OnTextChanged += _changed;
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].OnTextChanged -= _changed;
        }
    }

    // After the labels took their words and fonts this frame, before their meshes are built.
    protected override void LateUpdate()
    {
        if (_due)
        {
            Apply();
        }
    }

    /// <summary>Lays each label out at its own size with room to shrink, and gives them all the smallest size found.</summary>
    public void Apply()
    {
        _due = false;
        int size = int.MaxValue;
        for (int i = 0; i < labels.Length; i++)
        {
            MultiLanguageText label = labels[i];
            if (label.text.Length == 0)
            {
                continue;
            }

            TextGenerationSettings settings = label.GetGenerationSettings(label.rectTransform.rect.size);
            settings.ResizeTextForBestFit = true;
            settings.ResizeTextMaxSize = label.fontSize;
            s_generator.Populate(label.text, settings, s_mesh);
            size = Math.Min(size, s_mesh.FontSizeUsed);
        }

        if (size == int.MaxValue)
        {
            return;
        }

        Size = size;
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].resizeTextMaxSize = size;
        }
    }
}
