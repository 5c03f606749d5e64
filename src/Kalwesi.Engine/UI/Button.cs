using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>A pressable control: a click raises <see cref="OnClick"/> (scene-bound listeners first, then code's).</summary>
public sealed class Button : Selectable
{
    public GameEvent OnClick { get; } = new();

    private protected override void OnPointerClick() => OnClick.Invoke();
}
