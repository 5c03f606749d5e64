using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Monetisation;

/// <summary>
/// "Mata Gratis": a click asks the free-Mata rewarded advert to show; an advert watched to the end
/// pays a random amount from <see cref="minVal"/> to <see cref="maxVal"/>, shows the money-received
/// panel and saves.
/// </summary>
public sealed class FreeMataAdBtn : BaseButton
{
    public long minVal;
    public long maxVal;

    protected override void OnClick()
    {
        base.OnClick();
        var unit = AdsManager.Instance?.rwdAdFreeMoney;
        if (unit is null)
        {
            Engine.Log.Log("FreeMataAdBtn: there is no free-Mata advert unit");
            UIManager.Instance?.PopupMessage(BaseAd.NotReadyMessage);
            return;
        }
        // The reward holds what it needs, so an advert that ends after this screen has gone still pays.
        var engine = Engine;
        long min = minVal;
        long max = maxVal;
        unit.ShowAd(() => GetReward(engine, min, max));
    }

    private static void GetReward(GameEngine engine, long minVal, long maxVal)
    {
        float r = engine.Random.Range((float)minVal, (float)maxVal);
        long amount = (long)r;

        var gm = GameManager.Instance;
        gm.money += amount;
        gm.onMoneyChanges?.Invoke();

        var ui = UIManager.Instance;
        if (ui?.getMoneyUI is null)
            engine.Log.Log("FreeMataAdBtn: there is no money-received panel to show");
        else
            ui.getMoneyUI.SetActive(true);
        if (ui?.getMoneyUIText is not null)
            ui.getMoneyUIText.Text = MataText.Format(amount);

        SaveManager.Instance.Save();
    }
}
