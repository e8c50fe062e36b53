/*
 * Listens to the text's change event while enabled and answers it by marking the layout dirty, so
 * that a new translation is measured again.
 */
using Quillora.Engine.UI;

namespace MultiLanguage;

/// <summary>Makes the surrounding layout follow the <see cref="MultiLanguageText"/> beside it whenever its content changes.</summary>
public class MultiLanguageLayoutElement : LayoutElement
{
    [SerializeField] private MultiLanguageText? _text;
    /// <summary>
    /// Made once, so OnEnable and OnDisable pass the same delegate and switching the component
    /// makes no new one.
    /// </summary>
    private readonly Action _onTextChanged;

    public MultiLanguageLayoutElement()
    {
        _onTextChanged = SetDirty;
    }

    protected override void Awake()
    {
        base.Awake();
        _text ??= GetComponent<MultiLanguageText>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_text != null)
        {
            _text.OnTextChanged += _onTextChanged;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_text != null)
        {
            _text.OnTextChanged -= _onTextChanged;
        }
    }
}
