using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// At most one of its toggles is on. Choosing one turns the previously chosen one off first (it
/// reports), then the chosen one reports. Without <see cref="AllowSwitchOff"/>, a click on the on
/// toggle leaves it on and reports nothing.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Lets the on toggle be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The member toggles in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
                return true;
        }
        return false;
    }

    /// <summary>The first member that is on, or null.</summary>
    public Toggle? GetOnToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
                return _toggles[i];
        }
        return null;
    }

    /// <summary>Turns every member off, switch-off allowed or not.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
            _toggles[i].SetOffFromGroup(notify);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (!ReferenceEquals(_toggles[i], toggle) && _toggles[i].IsOn)
                return true;
        }
        return false;
    }

    internal void TurnOthersOff(Toggle chosen, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var toggle = _toggles[i];
            if (!ReferenceEquals(toggle, chosen))
                toggle.SetOffFromGroup(notify);
        }
    }
}
