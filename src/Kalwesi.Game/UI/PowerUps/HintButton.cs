using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>
/// Sells a hint for Mata: the kind and the room of one active anomaly, in the message box. The
/// price grows with the hints bought through this button in the current level scene; the count
/// and the charge are not saved here (the next save of the game writes the balance).
/// </summary>
public sealed class HintButton : BaseButton
{
    public const string NoAnomalyMessage = "Belom ada Hal Kalwesi.. \n\nsabar co!";
    public const string NotEnoughMataMessage = "Matamu tidak cukup, ";

    /// <summary>Hints bought through this button in this level scene.</summary>
    public int hintUsedAmount;

    /// <summary>The price computed last.</summary>
    public long currentPrice;

    /// <summary>Shows the price of the next hint; until the first hint it keeps its authored text.</summary>
    public TextLabel? priceText;

    private Action? _openPackMataUI;

    /// <summary>The escalating price of the next hint, remembered in <see cref="currentPrice"/>.</summary>
    public long GetCurrentPrice()
    {
        currentPrice = GameManager.Instance.GetHintPrice(hintUsedAmount);
        return currentPrice;
    }

    public void UpdatePriceText()
    {
        long price = GetCurrentPrice();
        if (priceText is not null)
            priceText.Text = MataText.Format(price);
    }

    protected override void OnClick()
    {
        base.OnClick();
        var night = GameplayManager.Instance;
        var ui = UIManager.Instance;
        if (night.allActiveAnomalies.Count == 0)
        {
            ui.PopupMessage(NoAnomalyMessage);
            return;
        }

        long price = GetCurrentPrice();
        var gm = GameManager.Instance;
        if (gm.money < price)
        {
            _openPackMataUI ??= OpenPackMataUI;
            ui.PopupMessage(NotEnoughMataMessage, _openPackMataUI);
            return;
        }

        gm.money -= price;
        gm.onMoneyChanges.Invoke();
        hintUsedAmount++;

        var anomaly = night.GetActiveAnomalyHint()!;
        string kind = night.GetAnomalyName(anomaly.anomalyType);
        ui.PopupMessage("Ada Hal Kalwesi <color=red>" + kind + "</color> di <color=red>" + RoomName(anomaly) + "</color>.\nBuru bersihin!");
        UpdatePriceText();
    }

    private static string RoomName(BaseAnomalyObj anomaly)
    {
        // An anomaly placed outside a room's definition still names the room object it sits in.
        var room = anomaly.roomObj;
        if (room?.roomSo is not null)
            return room.roomSo.Name;
        return room?.GameObject.Name ?? anomaly.roomName;
    }

    private void OpenPackMataUI()
    {
        var shop = UIManager.Instance.shopUi;
        if (shop is null)
        {
            Engine.Log.Log("The shop panel cannot open: UIManager has no shop panel");
            return;
        }
        shop.SetActive(true);
    }
}
