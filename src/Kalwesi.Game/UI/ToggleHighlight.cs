using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.UI;

/// <summary>
/// Shows whether a toggle is chosen: its mark object on, and its caption in the chosen colour.
/// It follows the toggle's reported changes and catches up each time it is enabled.
/// </summary>
public sealed class ToggleHighlight : Component
{
    public Toggle? toggle;
    public GameObject? onMark;
    public TextLabel? caption;
    public Color captionOn = Color.white;
    public Color captionOff = Color.white;

    private Action<bool>? _listener;

    protected override void OnEnable()
    {
        if (toggle is null)
            return;
        _listener ??= Show;
        toggle.OnValueChanged.AddListener(_listener);
        Show(toggle.IsOn);
    }

    protected override void OnDisable()
    {
        if (toggle is not null && _listener is not null)
            toggle.OnValueChanged.RemoveListener(_listener);
    }

    private void Show(bool on)
    {
        onMark?.SetActive(on);
        if (caption is not null)
            caption.Color = on ? captionOn : captionOff;
    }
}
