using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>A button of the active-anomaly view that only sounds; the buying goes through the view itself.</summary>
public sealed class ViewActiveAnomalyBtn : BaseButton
{
    /// <summary>Read by nothing.</summary>
    public ItemShopSo? viewActiveAnomalySo;

    protected override void OnClick() => base.OnClick();
}
