using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// An on/off control. A click flips it; in a <see cref="ToggleGroup"/> a click chooses it (and,
/// on a toggle already on, turns it off only when the group allows switching off).
/// Turning a toggle of a group on first sets its flag, then turns the group's other on toggle off
/// (which reports false), then reports true for the chosen one. A change reports through
/// <see cref="OnValueChanged"/>; <see cref="SetIsOnWithoutNotify"/> reports nothing.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    public GameEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting it reports a change. In a group that does not allow switching off, the only on toggle stays on.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// The group this toggle belongs to, whatever its active state. Joining while on turns the
    /// group's other on toggles off without reporting.
    /// </summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
                return;
            _group?.Unregister(this);
            _group = value;
            if (value is null)
                return;
            value.Register(this);
            if (_isOn)
                value.TurnOthersOff(this, notify: false);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void SetOffFromGroup(bool notify)
    {
        if (!_isOn)
            return;
        _isOn = false;
        if (notify)
            OnValueChanged.Invoke(false);
    }

    private protected override void OnPointerClick()
    {
        if (_isOn && _group is { AllowSwitchOff: false })
            return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        if (!value && _group is { AllowSwitchOff: false } && !_group.AnyOtherOn(this))
            return;
        _isOn = value;
        if (value)
            _group?.TurnOthersOff(this, notify);
        if (notify)
            OnValueChanged.Invoke(_isOn);
    }
}
