/*
 * Finds the label on its own object once, at creation, and writes the registered
 * ApplicationVersion into it, or the game assembly's version when the lookup gives none; a version
 * registered later is not shown.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI;

/// <summary>The version label: "V." and the application's version, written once on creation.</summary>
public sealed class VersionText : Component
{
    public const string Prefix = "V.";

    private TextLabel? versionText;

    protected override void OnCreate()
    {
        versionText = GetComponent<TextLabel>();
        if (versionText is null)
        {
            Engine.Log.Log($"VersionText on '{GameObject.Path}' has no text label on its object");
            return;
        }
        var version = Engine.Services.Get<ApplicationVersion>() ?? ApplicationVersion.OfGame;
        versionText.Text = Prefix + version.Text;
    }
}
