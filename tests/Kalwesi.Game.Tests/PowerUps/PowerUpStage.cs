using Kalwesi.Engine.Core;
using Kalwesi.Engine.Storage;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;
using Kalwesi.Game.UI.PowerUps;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>
/// A night whose level carries the power-ups as the game builds them: an interface canvas with a
/// full-screen "Power Ups" parent and a bottom-bar hint slot, filled by <see cref="LevelPowerUpObjects"/>
/// with the content's abilities. Two rooms ("Ruang Tamu", "Dapur"); the player state is authored per test.
/// </summary>
public sealed class PowerUpStage : IDisposable
{
    public const string InterfaceName = "Interface";
    public const string PowerUpsPath = InterfaceName + "/Power Ups";
    public const string HintPath = InterfaceName + "/Hint Slot/" + LevelPowerUpObjects.HintButtonName;
    public const string ViewPath = PowerUpsPath + "/" + LevelPowerUpObjects.ActiveAnomalyViewName;
    public const string OpenPath = PowerUpsPath + "/" + LevelPowerUpObjects.OpenAbilityName;
    public const string AbilityViewPath = PowerUpsPath + "/" + LevelPowerUpObjects.AbilityViewName;
    public const string SpeedPath = AbilityViewPath + "/" + LevelPowerUpObjects.GameSpeedName;
    public const string GhostPath = AbilityViewPath + "/" + LevelPowerUpObjects.SpawnGhostName;
    public const string ClosePath = AbilityViewPath + "/" + LevelPowerUpObjects.CloseAbilityName;
    public const string CheatPath = PowerUpsPath + "/" + LevelPowerUpObjects.CheatName;

    public const string SpeedAbility = LevelPowerUpObjects.GameSpeedAbilityId;
    public const string GhostAbility = LevelPowerUpObjects.SpawnGhostAbilityId;
    public const string ViewAbility = LevelPowerUpObjects.ViewActiveAnomalyAbilityId;

    public NightFixture Night { get; } = new();

    public NightLevel Level { get; private set; } = null!;

    public GameplayManager Manager => Level.Manager;

    public GameManager Player => Night.GameManager;

    public GameEngine Engine => Night.Engine;

    /// <summary>The message box's text, or null while it is hidden.</summary>
    public string? Message => Night.MessageBox.GameObject.ActiveSelf ? Night.MessageText.Text : null;

    public BuyItemShopUI BuyDialog { get; private set; } = null!;

    /// <summary>
    /// Starts the base with the given player state (hint prices 100 and 50 unless the author says
    /// otherwise), then the level; <paramref name="anomalies"/> adds the anomaly objects to the two rooms.
    /// </summary>
    public void Start(Action<GameManager>? author = null, Action<NightLevel, RoomObj, RoomObj>? anomalies = null, bool withDefinitions = true)
    {
        Night.StartBase(author: gm =>
        {
            gm.baseHintPrice = 100;
            gm.increaseHintPrice = 50;
            author?.Invoke(gm);
        });
        AddBuyDialog();
        LoadLevel(anomalies, withDefinitions);
    }

    /// <summary>Loads the level scene anew on top of the running one and then unloads the old one, as a retry does.</summary>
    public void Retry(Action<NightLevel, RoomObj, RoomObj>? anomalies = null)
    {
        LoadLevel(anomalies);
        var unload = Engine.Scenes.UnloadSceneAsync(NightLevel.SceneName);
        Assert.True(Night.Host.RunUntil(() => unload.IsDone, 5), "the old level scene did not unload");
        Assert.Equal(1, Engine.Scenes.CountLoaded(NightLevel.SceneName));
    }

    /// <summary>Loads a copy of the level scene; <paramref name="runFirstFrame"/> false stops before its first frame.</summary>
    public void LoadLevel(Action<NightLevel, RoomObj, RoomObj>? anomalies = null, bool withDefinitions = true, bool runFirstFrame = true)
    {
        var defs = withDefinitions ? Night.Definitions : null;
        Level = Night.LoadLevel(l =>
        {
            var first = l.AddRoom("Ruang Tamu");
            var second = l.AddRoom("Dapur");
            anomalies?.Invoke(l, first, second);
            var canvas = UiKit.Canvas(l.Scene, InterfaceName, 10);
            var powerUps = canvas.CreateChild("Power Ups");
            var slot = canvas.CreateChild("Hint Slot");
            slot.AddComponent(new Panel()).At(640f, 670f, 170f, 76f);
            LevelPowerUpObjects.Add(powerUps, slot, defs);
        }, runFirstFrame);
    }

    /// <summary>The object at a path of the level scene loaded last.</summary>
    public GameObject Find(string path) =>
        Level.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in the level");

    public T Find<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public TextLabel Text(string path) => Find(path + "/Text").GetComponent<TextLabel>()!;

    public void Click(string path) => Night.Host.Click(Find(path));

    public void CloseMessage() => Night.MessageBox.OnOkayClose();

    public void OpenAbilityView() => Click(OpenPath);

    /// <summary>Counts raises of the money event from now on.</summary>
    public Func<int> CountMoneyChanges()
    {
        int count = 0;
        Player.onMoneyChanges.AddListener(() => count++);
        return () => count;
    }

    /// <summary>The save file as a new run would read it.</summary>
    public SaveStore SavedFile() => SaveStore.InFolder(Night.SaveFolder, _ => { });

    public void Dispose() => Night.Dispose();

    /// <summary>A buy dialog in the base scene, as the interface manager holds one; tests press its buy button by calling it.</summary>
    private void AddBuyDialog()
    {
        var ui = UIManager.Instance;
        var go = ui.GameObject.CreateChild("Buy Dialog");
        BuyDialog = go.AddComponent<BuyItemShopUI>();
        BuyDialog.itemNameText = go.CreateChild("Name").AddComponent<TextLabel>();
        BuyDialog.itemPriceText = go.CreateChild("Price").AddComponent<TextLabel>();
        go.SetActive(false);
        ui.buyItemShopUi = BuyDialog;
    }
}
