using Kalwesi.Engine.Core;

namespace Kalwesi.Game.UI;

/// <summary>A show/hide switch: flips its target's own active flag, whatever its parents are.</summary>
public sealed class ToggleActive : BaseButton
{
    public GameObject? objectToToggleActive;

    protected override void OnClick()
    {
        base.OnClick();
        if (objectToToggleActive is null)
        {
            Engine.Log.Log($"ToggleActive on '{GameObject.Path}' has no object to toggle");
            return;
        }
        objectToToggleActive.SetActive(!objectToToggleActive.ActiveSelf);
    }
}
