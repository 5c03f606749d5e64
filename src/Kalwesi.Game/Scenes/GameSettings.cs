using Kalwesi.Engine.Localization;

namespace Kalwesi.Game.Scenes;

/// <summary>The authored values of the first scene's player state: scene names, caps and prices (the starting levels are in content/settings/levels.json).</summary>
public sealed class GameSettings
{
    public string loadSceneName = "SCENE Boot";
    public string mainMenuSceneName = "SCENE Main Menu";
    public int maxHpUpgrade = 3;
    public long baseHintPrice = 40;
    public long increaseHintPrice = 20;
    public long baseHpPrice = 250;
    public long increaseHpPrice = 150;
    public bool debugBuild;
    public LocalizedString notEnoughEyeLoc = new("Kalwesi", "msg.not_enough_mata");
}
