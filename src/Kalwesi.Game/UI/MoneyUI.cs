using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI;

/// <summary>
/// The balance display: writes the player's Mata on its first frame and at every change of the
/// balance while it is enabled. It formats only on a change, so a steady frame costs nothing.
/// </summary>
public sealed class MoneyUI : Component
{
    public TextLabel? valueText;

    private Action? _listener;
    private GameEvent? _listenedTo;

    protected override void OnFirstFrame() => UpdateMoneyText();

    protected override void OnEnable()
    {
        try
        {
            var changes = GameManager.Instance.onMoneyChanges;
            _listener ??= UpdateMoneyText;
            changes.AddListener(_listener);
            _listenedTo = changes;
        }
        catch (Exception e)
        {
            // Without the player state the display simply does not follow the balance.
            Engine.Log.Log(e.ToString());
        }
    }

    protected override void OnDisable()
    {
        try
        {
            // The event it joined, even if the player state has been replaced since.
            var changes = _listenedTo ?? GameManager.Instance.onMoneyChanges;
            changes.RemoveListener(_listener!);
            _listenedTo = null;
        }
        catch (Exception e)
        {
            Engine.Log.Log(e.ToString());
        }
    }

    private void UpdateMoneyText()
    {
        if (valueText is null)
            return;
        valueText.Text = MataText.Format(GameManager.Instance.money);
    }
}
