namespace Quillora.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="allowSwitchOff"/>, exactly one once any is on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches the group's other toggles off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle other = _toggles[i];
            if (ReferenceEquals(other, toggle) || !other.isOn)
            {
                continue;
            }
            other.ForceOff(sendCallback);
        }
    }

    internal bool IsOnlyOn(Toggle toggle)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (!ReferenceEquals(_toggles[i], toggle) && _toggles[i].isOn)
            {
                return false;
            }
        }
        return toggle.isOn;
    }

    /// <summary>When several toggles are on (set up that way), keeps only the first.</summary>
    public void EnsureValidState()
    {
        Toggle? first = null;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                if (first is null)
                {
                    first = _toggles[i];
                }
                else
                {
                    _toggles[i].ForceOff(true);
                }
            }
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                return true;
            }
        }
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                return _toggles[i];
            }
        }
        return null;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        var on = new List<Toggle>();
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn)
            {
                on.Add(_toggles[i]);
            }
        }
        return on;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].ForceOff(sendCallback);
        }
    }
}
