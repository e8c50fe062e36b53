using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace MultiLanguage;

/// <summary>
/// A text that holds a translation key instead of a translation: it refills itself from the language manager when
/// it is enabled, when its key changes and when the language changes, and draws each language with the font,
/// size, line spacing and letter case of its preset.
/// </summary>
public class MultiLanguageText : Text
{
    [SerializeField] private string? _translateId;
    [SerializeField] private FontStylePreset? _fontStylePreset;
    [SerializeField] private CaseFormat _caseFormat = CaseFormat.Normal;

    /// <summary>When false, language changes and preset assignment leave the font alone.</summary>
    public bool NeedToChangeFont = true;

    private readonly Action _onLanguageChange;

    public MultiLanguageText()
    {
        _onLanguageChange = OnLanguageChanged;
    }

    /// <summary>Raised whenever new non-empty content is stored.</summary>
    public event Action OnTextChanged = static () => { };

    /// <summary>The translation key; a new key brings its translation at once.</summary>
    public string? TranslateId
    {
        get => _translateId;
        set
        {
            if (string.Equals(_translateId, value, StringComparison.Ordinal))
            {
                return;
            }

            _translateId = value;
            SetTranslateValue();
        }
    }

    /// <summary>The per-language font settings; assigning applies them without re-formatting the text.</summary>
    public FontStylePreset? FontStylePreset
    {
        get => _fontStylePreset;
        set
        {
            _fontStylePreset = value;
            ApplyFontStylePreset(false);
        }
    }

    /// <summary>The case the stored text is converted to, as the last applied preset says.</summary>
    public CaseFormat CaseFormat => _caseFormat;

    /// <summary>The stored text, always in the converted case; writing the same value again does nothing.</summary>
    public override string text
    {
        get => m_Text;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                if (m_Text.Length == 0)
                {
                    return;
                }

                m_Text = string.Empty;
                SetVerticesDirty();
                return;
            }

            if (string.Equals(m_Text, value, StringComparison.Ordinal))
            {
                return;
            }

            Format(value);
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>
    /// Writes the translation of <see cref="TranslateId"/>, when there is one, naming the game service where the
    /// translation says "${Google Play}"; otherwise the text stays.
    /// </summary>
    public void SetTranslateValue()
    {
        if (!string.IsNullOrEmpty(_translateId) && MultiLanguageManager.GetTranslateString(_translateId, out string translation))
        {
            text = ServiceNameToken.Fill(translation);
        }
    }

    /// <summary>Applies the preset for the current language, unless there is none or the font is fixed.</summary>
    public void ApplyFontStylePreset(bool needChangeText)
    {
        if (_fontStylePreset is not null && NeedToChangeFont)
        {
            SetFontCharacteristics(MultiLanguageManager.CurrentLanguage, needChangeText);
        }
    }

    /// <summary>Takes font, style, size, line spacing and case from the preset for <paramref name="language"/>.</summary>
    public void SetFontCharacteristics(string language, bool needChangeText)
    {
        if (_fontStylePreset is null)
        {
            return;
        }

        LanguageFontPreset preset = _fontStylePreset.For(language);
        font = preset.Font;
        fontStyle = preset.FontStyle;
        fontSize = preset.Size;
        lineSpacing = preset.LineSpacing;
        _caseFormat = preset.CaseFormat;
        if (needChangeText && m_Text.Length > 0)
        {
            Format(m_Text);
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>
    /// Takes the current language's translation and font while the text is hidden and has not been shown, as its
    /// first showing would, so that the text can be laid out ahead of it. False when the text is shown, or fills
    /// itself from more than its key.
    /// </summary>
    public bool FillAhead()
    {
        if (isActiveAndEnabled || !FillsAhead)
        {
            return false;
        }

        SetTranslateValue();
        ApplyFontStylePreset(true);
        return true;
    }

    /// <summary>
    /// The length this text's content would have in <paramref name="language"/>, whose translations are
    /// <paramref name="table"/>: the translation with the service named, in that language's letter case. 0 when the
    /// table has no translation for it.
    /// </summary>
    public int LengthIn(string language, Dictionary<string, string> table)
    {
        if (string.IsNullOrEmpty(_translateId) || !table.TryGetValue(_translateId, out string? translation))
        {
            return 0;
        }

        string content = ServiceNameToken.Fill(translation);
        CaseFormat format = _fontStylePreset is not null && NeedToChangeFont ? _fontStylePreset.For(language).CaseFormat : _caseFormat;
        return format switch
        {
            CaseFormat.UpperCase => TextCase.ToUpper(content, language).Length,
            CaseFormat.LowerCare => TextCase.ToLower(content, language).Length,
            _ => content.Length,
        };
    }

    /// <summary>Whether <see cref="FillAhead"/> gives what the first showing would: not for a text whose output its own start works out.</summary>
    protected virtual bool FillsAhead => true;

    protected override void Awake()
    {
        base.Awake();
        SetTranslateValue();
        // A text whose font was fixed before it woke (a language's own name) keeps it.
        ApplyFontStylePreset(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MultiLanguageManager.OnLanguageChange += _onLanguageChange;
        ApplyFontStylePreset(false);
        SetTranslateValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MultiLanguageManager.OnLanguageChange -= _onLanguageChange;
    }

    /// <summary>The preset goes first, so that the new translation is stored in the new language's case.</summary>
    protected virtual void OnLanguageChanged()
    {
        ApplyFontStylePreset(false);
        SetTranslateValue();
    }

    private void Format(string value)
    {
        m_Text = _caseFormat switch
        {
            CaseFormat.UpperCase => TextCase.ToUpper(value, MultiLanguageManager.CurrentLanguage),
            CaseFormat.LowerCare => TextCase.ToLower(value, MultiLanguageManager.CurrentLanguage),
            _ => value,
        };
        OnTextChanged();
    }
}
