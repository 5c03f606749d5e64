using Kalwesi.Engine.Platform;

namespace Kalwesi.Game.UI;

/// <summary>A button that opens its authored external link, http or https only.</summary>
public sealed class ButtonLink : BaseButton
{
    public string linkURL = "";

    protected override void OnClick()
    {
        base.OnClick();
        if (!WebLink.TryCreate(linkURL, out var link, out string problem))
        {
            Engine.Log.Log($"Link refused on '{GameObject.Path}': {problem} ('{linkURL}')");
            return;
        }
        var opener = Engine.Services.Get<ILinkOpener>();
        if (opener is null)
        {
            Engine.Log.Log($"Link not opened: no link opener is registered ('{link}')");
            return;
        }
        try
        {
            opener.Open(link);
        }
        catch (Exception e)
        {
            // No browser to start is the player's machine's business, not a reason to stop the game.
            Engine.Log.LogException($"Link '{link}' could not be opened", e);
        }
    }
}
