namespace Quillora.Engine.UI;

/// <summary>
/// A one-line text field. It has the keyboard while it is the selected widget (a press on it, or Tab to it):
/// characters the host reports as typed are added at the end, Backspace takes the last one away, Ctrl+V adds the
/// clipboard's text, Enter raises <see cref="onSubmit"/> and Escape lets go of the keyboard. Only characters in
/// <see cref="allowedCharacters"/> (when set) are taken, lower case is made upper case when
/// <see cref="upperCase"/> is on, and the text stops at <see cref="characterLimit"/>. A blinking caret follows
/// the text's end while the field has the keyboard; the placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable, IKeyboardMoveHandler
{
    /// <summary>The event of a text: the new text, or the text submitted.</summary>
    public sealed class TextEvent : UIEvent<string>
    {
    }

    // Seconds the caret shows, then stays hidden, in turn.
    private const float BlinkSeconds = 0.5f;

    private string _text = string.Empty;
    // The text being edited, without a string per frame; a new string is made only when the text changes.
    private char[] _buffer = new char[16];
    private int _length;
    private int _characterLimit = 64;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private Graphic? _caret;
    private CanvasGroup? _caretShade;
    private bool _caretShown = true;
    private bool _hadKeyboard;
    private float _focusedAt;
    private float _caretPlacedAt = float.NaN;
    private TextEvent _onValueChanged = new();
    private TextEvent _onSubmit = new();

    /// <summary>The text shown in the field; may be null until set.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty (a hint of what to type).</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>The caret's graphic, a thin bar; its object is moved to the end of the text.</summary>
    public Graphic? caret
    {
        get => _caret;
        set
        {
            _caret = value;
            _caretShade = null;
            _caretPlacedAt = float.NaN;
        }
    }

    /// <summary>The most characters the text holds; typing or pasting past it is cut off.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(1, value);
            if (_text.Length > _characterLimit)
            {
                SetText(_text[.._characterLimit], notify: true);
            }
        }
    }

    /// <summary>The characters the field takes (after <see cref="upperCase"/>); null takes every printable character.</summary>
    public string? allowedCharacters { get; set; }

    /// <summary>Lower-case letters are taken as upper case (and then checked against the allowed characters).</summary>
    public bool upperCase { get; set; }

    public TextEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new TextEvent();
    }

    /// <summary>Raised with the text when Enter is pressed while the field has the keyboard.</summary>
    public TextEvent onSubmit
    {
        get => _onSubmit;
        set => _onSubmit = value ?? new TextEvent();
    }

    /// <summary>The text; setting it keeps only what the field would take from typing, without raising anything.</summary>
    public string text
    {
        get => _text;
        set
        {
            _length = 0;
            Append(value ?? string.Empty);
            SetText(new string(_buffer, 0, _length), notify: false);
        }
    }

    /// <summary>Whether the field has the keyboard: it is the selected widget and shown.</summary>
    public bool isFocused => isActiveAndEnabled && IsInteractable() && EventSystem.current is { } events && ReferenceEquals(events.currentSelectedGameObject, gameObject);

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField() => Select();

    /// <summary>Takes the keyboard away from the field, when it has it.</summary>
    public void DeactivateInputField()
    {
        if (isFocused)
        {
            EventSystem.current!.SetSelectedGameObject(null);
        }
    }

    /// <summary>The character the field takes for <paramref name="typed"/>, or '\0' when it takes none.</summary>
    public char Accepts(char typed)
    {
        if (char.IsControl(typed) || char.IsSurrogate(typed))
        {
            return '\0';
        }

        char c = upperCase ? char.ToUpperInvariant(typed) : typed;
        if (allowedCharacters is { } allowed && allowed.IndexOf(c) < 0)
        {
            return '\0';
        }

        return c;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        _focusedAt = Time.unscaledTime;
    }

    // Left and Right stay in the field (the caret keeps to the end); Up and Down move the selection on.
    public bool OnKeyboardMove(Vector2 direction) => direction.x != 0f && isFocused;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
        ShowCaret(false);
        _hadKeyboard = false;
    }

    protected override void Update()
    {
        bool focused = isFocused;
        if (focused != _hadKeyboard)
        {
            _hadKeyboard = focused;
            _focusedAt = Time.unscaledTime;
        }

        if (!focused)
        {
            ShowCaret(false);
            return;
        }

        TakeKeys();
        if (!isFocused)
        {
            ShowCaret(false);
            return;
        }

        PlaceCaret();
        ShowCaret(((Time.unscaledTime - _focusedAt) % (2f * BlinkSeconds)) < BlinkSeconds);
    }

    private void TakeKeys()
    {
        _length = 0;
        Append(_text);
        bool changed = false;
        // With Control held the keys are commands, not text.
        if (Input.control)
        {
            if (Input.GetKeyPressed(KeyCode.V) && SystemClipboard.Read() is { Length: > 0 } pasted)
            {
                changed |= Append(pasted);
            }
        }
        else
        {
            for (int i = 0; i < Input.typedCharacterCount; i++)
            {
                changed |= Add(Input.GetTypedCharacter(i));
            }
        }

        if (Input.GetKeyPressed(KeyCode.Backspace) && _length > 0)
        {
            _length--;
            changed = true;
        }

        if (changed && !Same())
        {
            SetText(new string(_buffer, 0, _length), notify: true);
        }

        if (Input.GetKeyPressed(KeyCode.Return))
        {
            _onSubmit.Invoke(_text);
        }

        if (Input.GetKeyPressed(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    // Whether the buffer still holds the current text (a Backspace after a typed character, say).
    private bool Same()
    {
        if (_length != _text.Length)
        {
            return false;
        }

        for (int i = 0; i < _length; i++)
        {
            if (_buffer[i] != _text[i])
            {
                return false;
            }
        }

        return true;
    }

    private bool Append(string from)
    {
        bool changed = false;
        for (int i = 0; i < from.Length; i++)
        {
            changed |= Add(from[i]);
        }

        return changed;
    }

    private bool Add(char typed)
    {
        char c = Accepts(typed);
        if (c == '\0' || _length >= _characterLimit)
        {
            return false;
        }

        if (_length == _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Min(_characterLimit, _buffer.Length * 2));
        }

        _buffer[_length++] = c;
        return true;
    }

    private void SetText(string value, bool notify)
    {
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = value;
        _focusedAt = Time.unscaledTime;
        ShowText();
        if (notify)
        {
            _onValueChanged.Invoke(_text);
        }
    }

    private void ShowText()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
        {
            _textComponent.text = _text;
        }

        if (_placeholder is not null && !_placeholder.IsDestroyed && _placeholder.enabled != (_text.Length == 0))
        {
            _placeholder.enabled = _text.Length == 0;
        }
    }

    // The caret stands just after the text's last character, as the text's alignment places it.
    private void PlaceCaret()
    {
        if (_caret is null || _caret.IsDestroyed || _textComponent is null || _textComponent.IsDestroyed
            || _caret.transform is not RectTransform caret || _textComponent.transform is not RectTransform box)
        {
            return;
        }

        float width = _text.Length == 0 ? 0f : _textComponent.preferredWidth;
        float half = box.rect.width * 0.5f;
        float x = ((int)_textComponent.alignment % 3) switch
        {
            0 => -half + width,
            1 => width * 0.5f,
            _ => half,
        };
        if (x == _caretPlacedAt)
        {
            return;
        }

        _caretPlacedAt = x;
        if (!ReferenceEquals(caret.parent, box))
        {
            caret.SetParent(box, false);
        }

        // From the middle of the text's rectangle.
        caret.anchorMin = new Vector2(0.5f, 0.5f);
        caret.anchorMax = new Vector2(0.5f, 0.5f);
        caret.pivot = new Vector2(0.5f, 0.5f);
        caret.anchoredPosition = new Vector2(x + (caret.sizeDelta.x * 0.5f) + 4f, 0f);
    }

    private void ShowCaret(bool shown)
    {
        if (_caret is null || _caret.IsDestroyed)
        {
            return;
        }

        if (_caretShade is null || _caretShade.IsDestroyed)
        {
            _caretShade = _caret.GetComponent<CanvasGroup>() ?? _caret.gameObject.AddComponent<CanvasGroup>();
            _caretShade.blocksRaycasts = false;
            _caretShown = !shown;
        }

        if (_caretShown != shown)
        {
            _caretShown = shown;
            _caretShade.alpha = shown ? 1f : 0f;
        }
    }
}
