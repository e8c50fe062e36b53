namespace Quillora.Engine.UI;

/// <summary>
/// Keyboard navigation of the widgets: Tab and Shift+Tab go through the reachable selectables in reading
/// order, the arrows go to the nearest one in their direction, Enter and Space press the selected one as a
/// click does. Reachable means what the pointer could press now: enabled, interactable, and top-most under
/// its own centre, so widgets of a hidden or covered screen are skipped. The focus ring shows while the
/// keyboard leads; a mouse click or move hands the lead back to the pointer.
/// </summary>
public sealed partial class EventSystem
{
    // Rows closer than this (pixels) count as one row for Tab's reading order.
    private const float SameRowPixels = 8f;

    private static readonly Vector2[] s_arrows = [new(0f, 1f), new(0f, -1f), new(-1f, 0f), new(1f, 0f)];
    private static readonly KeyCode[] s_arrowKeys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    private readonly List<Selectable> _reachable = new();
    private readonly List<RaycastResult> _probe = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private FocusRing? _ring;
    private bool _keyboardLeads;
    private Vector2 _lastPointer;

    /// <summary>
    /// Asked before a navigation key is used: true when the world takes the key this frame (the board moving
    /// a piece with the arrows). Null lets the widgets have every key.
    /// </summary>
    public static Func<KeyCode, bool>? keyClaimedByWorld { get; set; }

    /// <summary>Whether keys move the selection at all.</summary>
    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>The keyboard chose the selection and its ring shows.</summary>
    public bool keyboardLeads => _keyboardLeads && currentSelectedGameObject is not null;

    private void ProcessKeys()
    {
        Vector2 pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) || (pointer - _lastPointer).sqrMagnitude > 4f)
        {
            _keyboardLeads = false;
        }
        _lastPointer = pointer;

        if (sendNavigationEvents)
        {
            if (Pressed(KeyCode.Tab))
            {
                StepInReadingOrder(Input.shift ? -1 : 1);
            }
            for (int i = 0; i < s_arrowKeys.Length; i++)
            {
                if (Pressed(s_arrowKeys[i]))
                {
                    MoveToward(s_arrows[i]);
                }
            }
            if (Pressed(KeyCode.Return) || Pressed(KeyCode.Space))
            {
                Submit();
            }
        }
        UpdateRing();
    }

    private static bool Pressed(KeyCode key)
    {
        if (!Input.GetKeyPressed(key))
        {
            return false;
        }
        Func<KeyCode, bool>? claim = keyClaimedByWorld;
        return claim is null || !claim(key);
    }

    /// <summary>Selects the next (or, with -1, the previous) reachable widget in reading order.</summary>
    public void StepInReadingOrder(int step)
    {
        CollectReachable();
        if (_reachable.Count == 0)
        {
            return;
        }
        SortReadingOrder();
        int at = IndexOfSelected();
        int next = at < 0 ? (step > 0 ? FirstChoice() : _reachable.Count - 1) : ((at + step) % _reachable.Count + _reachable.Count) % _reachable.Count;
        SelectByKeyboard(_reachable[next]);
    }

    // The screen's main action when one is marked and reachable, else the first in reading order.
    private int FirstChoice()
    {
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (_reachable[i].selectFirst)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Selects the reachable widget nearest in a direction (screen axes, y up).</summary>
    public void MoveToward(Vector2 direction)
    {
        GameObject? selected = currentSelectedGameObject;
        if (selected is not null && _keyboardLeads && IsReachable(selected))
        {
            IKeyboardMoveHandler? own = selected.GetComponent<IKeyboardMoveHandler>();
            if (own is not null && own.OnKeyboardMove(direction))
            {
                return;
            }
        }
        CollectReachable();
        if (_reachable.Count == 0)
        {
            return;
        }
        int at = IndexOfSelected();
        if (at < 0 || !_keyboardLeads)
        {
            // The first arrow only shows where the keyboard is.
            if (at < 0)
            {
                SortReadingOrder();
                at = 0;
            }
            SelectByKeyboard(_reachable[at]);
            return;
        }
        Vector2 from = Centre(_reachable[at]);
        float fromHalf = HalfAcross(_reachable[at], direction);
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (i == at)
            {
                continue;
            }
            Vector2 d = Centre(_reachable[i]) - from;
            float along = (d.x * direction.x) + (d.y * direction.y);
            if (along <= 0.5f)
            {
                continue;
            }
            // Sideways, what counts is the gap between the two widgets' edges: a slider under the right half of
            // a full-width row is straight below it. The centres' offset only breaks ties among such widgets.
            float across = MathF.Abs((d.x * direction.y) - (d.y * direction.x));
            float gap = MathF.Max(0f, across - fromHalf - HalfAcross(_reachable[i], direction));
            float score = along + (2f * gap) + (0.25f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = _reachable[i];
            }
        }
        if (best is not null)
        {
            SelectByKeyboard(best);
        }
    }

    /// <summary>Presses the selected widget as a click over it would.</summary>
    public void Submit()
    {
        GameObject? selected = currentSelectedGameObject;
        if (selected is null || !_keyboardLeads || !IsReachable(selected))
        {
            return;
        }
        PointerEventData data = Pointer();
        data.Reset();
        data.button = PointerEventData.InputButton.Left;
        ExecuteEvents.ExecuteHierarchy(selected, data, ExecuteEvents.pointerClickHandler);
    }

    private void SelectByKeyboard(Selectable target) => SelectByKeyboard(target.gameObject);

    /// <summary>
    /// Selects <paramref name="target"/> as the keyboard would, ring shown, so that Enter presses it: for a
    /// screen that hands a keyboard player on to its next button (a text field's Enter answered).
    /// </summary>
    public void SelectByKeyboard(GameObject target)
    {
        _keyboardLeads = true;
        SetSelectedGameObject(target);
    }

    private int IndexOfSelected()
    {
        GameObject? selected = currentSelectedGameObject;
        if (selected is null)
        {
            return -1;
        }
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (ReferenceEquals(_reachable[i].gameObject, selected))
            {
                return i;
            }
        }
        return -1;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        List<Selectable> enabled = Selectable.Enabled;
        for (int i = 0; i < enabled.Count; i++)
        {
            Selectable s = enabled[i];
            if (!s.IsDestroyed && s.isActiveAndEnabled && s.IsInteractable() && IsReachable(s.gameObject))
            {
                _reachable.Add(s);
            }
        }
    }

    // Reading order: top row first, left to right inside a row. An insertion sort: the lists are short.
    private void SortReadingOrder()
    {
        for (int i = 1; i < _reachable.Count; i++)
        {
            Selectable item = _reachable[i];
            Vector2 c = Centre(item);
            int j = i - 1;
            while (j >= 0 && ComesAfter(Centre(_reachable[j]), c))
            {
                _reachable[j + 1] = _reachable[j];
                j--;
            }
            _reachable[j + 1] = item;
        }
    }

    private static bool ComesAfter(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.y - b.y) > SameRowPixels)
        {
            return a.y < b.y;
        }
        return a.x > b.x;
    }

    // The pointer could press it now: the top-most raycast target under its centre is it or one of its children.
    private bool IsReachable(GameObject target)
    {
        if (target.transform is not RectTransform rect || !target.activeInHierarchy)
        {
            return false;
        }
        GraphicRaycast.RaycastAll(Centre(rect), _probe);
        bool reachable = _probe.Count > 0 && _probe[0].gameObject is GameObject top && top.transform.IsChildOf(target.transform);
        _probe.Clear();
        return reachable;
    }

    // Half the widget's size across a direction of movement (its half width for up and down).
    private float HalfAcross(Selectable s, Vector2 direction)
    {
        if (s.transform is not RectTransform rect)
        {
            return 0f;
        }
        rect.GetWorldCorners(_corners);
        float width = MathF.Abs(_corners[2].x - _corners[0].x);
        float height = MathF.Abs(_corners[2].y - _corners[0].y);
        return 0.5f * ((width * MathF.Abs(direction.y)) + (height * MathF.Abs(direction.x)));
    }

    private Vector2 Centre(Selectable s) => s.transform is RectTransform rect ? Centre(rect) : Vector2.zero;

    private Vector2 Centre(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        return new Vector2((_corners[0].x + _corners[2].x) * 0.5f, (_corners[0].y + _corners[2].y) * 0.5f);
    }

    /// <summary>The focus ring shows around the selection.</summary>
    internal bool focusRingShown => _ring is not null && !_ring.IsDestroyed && _ring.Shown;

    private void UpdateRing()
    {
        GameObject? selected = keyboardLeads ? currentSelectedGameObject : null;
        // A selection that another screen now covers (the board's pause button under the pause screen) cannot
        // be pressed: a ring there would point at a button that Enter does not reach.
        if (selected is not null && selected.transform is RectTransform rect && IsReachable(selected))
        {
            rect.GetWorldCorners(_corners);
            if (_ring is null || _ring.IsDestroyed)
            {
                _ring = FocusRing.Create();
            }
            _ring.Show(_corners[0], _corners[2]);
        }
        else
        {
            _ring?.Hide();
        }
    }
}
