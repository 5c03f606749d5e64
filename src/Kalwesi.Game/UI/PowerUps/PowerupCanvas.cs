using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>
/// Opens and closes the panel of ability controls. Its two listeners are attached once and stay
/// for the component's life, so the buttons keep working after the panel is switched off and on.
/// </summary>
public sealed class PowerupCanvas : Component
{
    /// <summary>The panel with the ability controls.</summary>
    public GameObject? abilityView;

    public Button? openAbilityBtn;

    public Button? closeViewAbilityBtn;

    private Action? _open;
    private Action? _close;

    protected override void OnFirstFrame()
    {
        _open = () => OpenAbilityView(true);
        _close = () => OpenAbilityView(false);
        openAbilityBtn?.OnClick.AddListener(_open);
        closeViewAbilityBtn?.OnClick.AddListener(_close);
    }

    protected override void OnDestroy()
    {
        if (_open is not null)
            openAbilityBtn?.OnClick.RemoveListener(_open);
        if (_close is not null)
            closeViewAbilityBtn?.OnClick.RemoveListener(_close);
    }

    private void OpenAbilityView(bool open)
    {
        if (abilityView is null)
        {
            Engine.Log.Log($"PowerupCanvas on '{GameObject.Path}' has no ability panel to show or hide");
            return;
        }
        abilityView.SetActive(open);
    }
}
