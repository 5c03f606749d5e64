using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>
/// The small panel that shows how many anomalies are active. Until its ability is owned it shows
/// a locked view whose buy button sells the ability through the item-shop buy dialog. Ownership
/// is read on its first frame and after a purchase through this view; the count is written on
/// every enable, and whenever an anomaly appears or a report fixes one.
/// </summary>
public sealed class ViewActiveAnomalyUI : Component
{
    public Button? onBuyBtn;

    /// <summary>The shop item the buy button sells: its name, description, price and icon fill the dialog.</summary>
    public ItemShopSo? viewActiveAnomalySo;

    /// <summary>The ability whose ownership unlocks the view.</summary>
    public AbilitySo? abilitySo;

    public TextLabel? activeAnomalyAmountText;

    /// <summary>The locked view, holding the buy button.</summary>
    public GameObject? buyViewActiveAnomalySo;

    /// <summary>The unlocked view, showing the number.</summary>
    public GameObject? viewActiveAnomaly;

    private GameplayManager? _night;
    private Action? _onBuy;
    private Action? _onSuccessBuy;
    private Action? _setText;
    private int _shownCount = -1;

    protected override void OnEnable() => SetActiveAnomalyAmountText();

    protected override void OnFirstFrame()
    {
        SetActiveAnomalyAmountText();
        CheckUnlock();
        _onBuy = OnBuy;
        _setText = SetActiveAnomalyAmountText;
        onBuyBtn?.OnClick.AddListener(_onBuy);
        // The manager it listened to is the one it leaves on destroy, even if a newer level registered since.
        _night = Night();
        _night?.onNewAnomaly.AddListener(_setText);
        _night?.onCorrectFixingAnomalies.AddListener(_setText);
    }

    protected override void OnDestroy()
    {
        if (_onBuy is not null)
            onBuyBtn?.OnClick.RemoveListener(_onBuy);
        if (_night is not null && _setText is not null)
        {
            _night.onNewAnomaly.RemoveListener(_setText);
            _night.onCorrectFixingAnomalies.RemoveListener(_setText);
        }
    }

    /// <summary>Writes the number of active anomalies; the label is formatted only when the number changed.</summary>
    public void SetActiveAnomalyAmountText()
    {
        var night = Night();
        if (night is null)
            return;
        int count = night.allActiveAnomalies.Count;
        if (activeAnomalyAmountText is null || count == _shownCount)
            return;
        _shownCount = count;
        activeAnomalyAmountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the unlocked view when the ability is owned, the locked one otherwise.</summary>
    public void CheckUnlock()
    {
        bool owned = AbilityOwnership.IsOwned(abilitySo, this);
        buyViewActiveAnomalySo?.SetActive(!owned);
        viewActiveAnomaly?.SetActive(owned);
    }

    /// <summary>Opens the buy dialog for the item; ownership is not tested here, the locked view is what offers the button.</summary>
    public void OnBuy()
    {
        // Either missing would take the price and unlock nothing.
        if (viewActiveAnomalySo is null || abilitySo is null)
        {
            Engine.Log.Log($"ViewActiveAnomalyUI on '{GameObject.Path}' has no shop item or ability to sell: the dialog stays closed");
            return;
        }
        _onSuccessBuy ??= OnSuccessBuy;
        UIManager.Instance.BuyItemShopUI(viewActiveAnomalySo, _onSuccessBuy);
    }

    /// <summary>After the price is paid: the ability joins the unlocked ones (which saves), the view unlocks and the game saves again.</summary>
    public void OnSuccessBuy()
    {
        if (abilitySo is null)
        {
            Engine.Log.Log($"ViewActiveAnomalyUI on '{GameObject.Path}' names no ability: the purchase unlocks nothing");
            return;
        }
        GameManager.Instance.UnlockNewAbility(abilitySo);
        CheckUnlock();
        SaveManager.Instance.Save();
    }

    private GameplayManager? Night()
    {
        var night = GameplayManager.Instance;
        if (night is null)
            Engine.Log.Log($"ViewActiveAnomalyUI on '{GameObject.Path}' found no night manager: the number stays as it is");
        return night;
    }
}
