using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI.Shop;

/// <summary>
/// "Upgrade Nyawa": the upgrade level against its cap as a bar and as the opacity of an eye, the
/// price of the next level, and the button that buys it. At the cap the button gives way to the
/// "MAKS" indicator. Each level adds one to the anomalies a night tolerates.
/// </summary>
public sealed class UpgradeHpUI : Component
{
    public const string MaxLevelText = "MAKS";

    public Image? barFill;
    public Image? blueEye;
    public Button? upgradeHpBtn;
    public GameObject? maxLevelIndicator;
    public TextLabel? priceText;
    public long price;

    private Action? _onUpgrade;

    protected override void OnEnable()
    {
        SetProgressionUI();
        SetPrice();
    }

    protected override void OnFirstFrame()
    {
        _onUpgrade = OnUpgradeHpBtn;
        upgradeHpBtn?.OnClick.AddListener(_onUpgrade);
    }

    protected override void OnDestroy()
    {
        if (_onUpgrade is not null)
            upgradeHpBtn?.OnClick.RemoveListener(_onUpgrade);
    }

    public void SetProgressionUI()
    {
        var gm = GameManager.Instance;
        // A cap of 0 or less leaves nothing to buy: shown as full.
        float f = gm.maxHpUpgrade > 0 ? Math.Clamp((float)gm.currentHpUpgrade / gm.maxHpUpgrade, 0f, 1f) : 1f;
        if (barFill is not null)
            barFill.FillAmount = f;
        if (blueEye is not null)
            blueEye.Color = blueEye.Color.WithAlpha(f);
        if (gm.currentHpUpgrade >= gm.maxHpUpgrade)
        {
            upgradeHpBtn?.GameObject.SetActive(false);
            maxLevelIndicator?.SetActive(true);
        }
    }

    public void SetPrice()
    {
        price = GameManager.Instance.GetUpgradeHpPrice();
        if (priceText is not null)
            priceText.Text = MataText.Format(price);
    }

    /// <summary>Buys one level when the balance covers <see cref="price"/>, then shows it and saves.</summary>
    public void OnUpgradeHpBtn()
    {
        var gm = GameManager.Instance;
        if (!gm.CanBuy(price))
            return;
        gm.currentHpUpgrade++;
        SetProgressionUI();
        SetPrice();
        SaveManager.Instance.Save();
    }
}
