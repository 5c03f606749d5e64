using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level's power-ups on its interface canvas: the hint button in its bottom-bar slot, the
/// active-anomaly view, the ability panel (game speed, forced ghost) with its open and close
/// buttons, and the debug panel, which removes itself outside debug builds. The "Power Ups" parent
/// is expected to span the whole screen; positions are in reference coordinates.
/// </summary>
public static class LevelPowerUpObjects
{
    public const string HintButtonName = "Hint Button";
    public const string ActiveAnomalyViewName = "Active Anomaly View";
    public const string OpenAbilityName = "Open Ability Button";
    public const string AbilityViewName = "Ability View";
    public const string CloseAbilityName = "Close Ability Button";
    public const string GameSpeedName = "Game Speed Button";
    public const string SpawnGhostName = "Spawn Ghost Button";
    public const string CheatName = "Cheat Panel";

    public const string GameSpeedAbilityId = "ability_percepat_waktu";
    public const string SpawnGhostAbilityId = "ability_panggil_setan";
    public const string ViewActiveAnomalyAbilityId = "ability_mata_batin";
    public const string ViewActiveAnomalyItemId = "item_mata_batin";

    /// <summary>The authored speed levels of the game-speed button.</summary>
    public static readonly int[] TimeSpeeds = [1, 2, 3];

    /// <summary>The debug panel's authored speed step.</summary>
    public const int CheatStartSpeed = 1;

    /// <summary>Adds everything, with the definitions the game loaded at start-up (engine services).</summary>
    public static PowerupCanvas Add(GameObject powerUps, GameObject hintSlot)
    {
        ArgumentNullException.ThrowIfNull(powerUps);
        return Add(powerUps, hintSlot, powerUps.Engine.Services.Get<DefinitionSet>());
    }

    /// <summary>
    /// Adds everything under <paramref name="powerUps"/> and the hint button into <paramref name="hintSlot"/>.
    /// Without definitions the ability controls name no ability and stay locked, saying so in the log.
    /// </summary>
    public static PowerupCanvas Add(GameObject powerUps, GameObject hintSlot, DefinitionSet? definitions)
    {
        ArgumentNullException.ThrowIfNull(powerUps);
        ArgumentNullException.ThrowIfNull(hintSlot);
        var log = powerUps.Engine.Log;
        if (definitions is null)
            log.Log("The level's power-ups have no definitions: the abilities stay locked");
        AbilitySo? Ability(string id) => Lookup<AbilitySo>(definitions, id, log);

        AddHintButton(hintSlot);
        AddActiveAnomalyView(powerUps, Ability(ViewActiveAnomalyAbilityId), Lookup<ItemShopSo>(definitions, ViewActiveAnomalyItemId, log));
        var canvas = AddAbilityPanel(powerUps, Ability(GameSpeedAbilityId), Ability(SpawnGhostAbilityId));
        AddCheatPanel(powerUps);
        return canvas;
    }

    private static void AddHintButton(GameObject hintSlot)
    {
        var go = hintSlot.CreateChild(HintButtonName);
        go.AddComponent(new Image { SpritePath = UiTheme.ButtonSprite }).Stretch();
        go.AddComponent<Button>();
        UiKit.Label(go, "Text", "Petunjuk", UiTheme.LabelSize, UiTheme.Ink).Stretch(0f, 4f, 0f, 30f);
        // The price under the caption, pinned to the button's bottom edge: the coin, then the amount.
        var bottom = new Vector2(0.5f, 1f);
        UiKit.Picture(go, "Coin", UiTheme.CoinSprite).Place(bottom, new Vector2(-26f, -6f), new Vector2(22f, 22f));
        var price = UiKit.Label(go, "Price", "40", UiTheme.DescriptionSize, UiTheme.Moonlight, TextHorizontalAlignment.Left);
        price.Place(bottom, new Vector2(22f, -4f), new Vector2(70f, 26f));
        go.AddComponent(new HintButton { hintUsedAmount = 0, priceText = price });
    }

    private static void AddActiveAnomalyView(GameObject powerUps, AbilitySo? ability, ItemShopSo? item)
    {
        var root = powerUps.CreateChild(ActiveAnomalyViewName);
        var view = root.AddComponent<ViewActiveAnomalyUI>();
        view.abilitySo = ability;
        view.viewActiveAnomalySo = item;

        // Locked: the ability's icon behind a lock, and the button that opens the buy dialog.
        var place = new UiBox(110f, 130f, 190f, 60f);
        var buy = UiKit.Button(root, "Buy View", "Mata Batin", place, UiTheme.BodySize);
        UiKit.Caption(buy).Stretch(56f, 0f, 0f, 0f);
        Icon(buy.GameObject, "Icon", UiTheme.LockSprite);
        buy.GameObject.AddComponent(new ViewActiveAnomalyBtn { viewActiveAnomalySo = item });
        view.onBuyBtn = buy;
        view.buyViewActiveAnomalySo = buy.GameObject;

        // Unlocked: the icon and the number of active anomalies.
        var shown = root.CreateChild("View");
        shown.AddComponent(new Panel { Color = UiTheme.NightWall.WithAlpha(0.8f) }).At(place);
        var icon = Icon(shown, "Icon", null);
        icon.Sprite = ability?.abilityIcon;
        view.activeAnomalyAmountText = UiKit.Label(shown, "Amount", "0", UiTheme.LargeSize, UiTheme.Ink);
        view.activeAnomalyAmountText.Stretch(56f, 0f, 0f, 0f);
        view.viewActiveAnomaly = shown;
        shown.SetActive(false);
    }

    private static PowerupCanvas AddAbilityPanel(GameObject powerUps, AbilitySo? speedAbility, AbilitySo? ghostAbility)
    {
        var canvas = powerUps.AddComponent<PowerupCanvas>();
        canvas.openAbilityBtn = UiKit.WithClickSound(UiKit.Button(powerUps, OpenAbilityName, "Kekuatan", new UiBox(1180f, 130f, 170f, 60f), UiTheme.SubtitleSize));

        // Siblings placed on the screen, so the view itself needs no rect.
        var view = powerUps.CreateChild(AbilityViewName);
        var frame = new UiBox(1150f, 250f, 230f, 300f);
        UiKit.Fill(view, "Frame", UiTheme.NightWall).At(frame).BlocksPointer = true;
        UiKit.Label(view, "Title", "Kekuatan", UiTheme.LabelSize, UiTheme.Moonlight).At(frame.CentreX, frame.Top + 28f, 210f, 40f);

        var buttons = UiGrid.Column(2, 190f, 60f, 10f, frame.CentreX, 195f);
        var speed = UiKit.Button(view, GameSpeedName, "1x", buttons.Cell(0));
        speed.GameObject.AddComponent(new GameSpeedButton
        {
            gameSpeedAbiltySo = speedAbility,
            canSpeedUpGame = false,
            timeSpeeds = [.. TimeSpeeds],
            currentTimeSpeedLv = 0,
            speedText = UiKit.Caption(speed),
        });

        var ghost = UiKit.Button(view, SpawnGhostName, "Panggil Setan", buttons.Cell(1), UiTheme.BodySize);
        ghost.GameObject.AddComponent(new SpawnGhostButton { spawnGhostAbilitySo = ghostAbility, canSpawnGhost = false, hasSpawnGhost = false });

        canvas.closeViewAbilityBtn = UiKit.WithClickSound(UiKit.Button(view, CloseAbilityName, UiKit.CloseCaption, new UiBox(frame.CentreX, 345f, 150f, 54f), UiTheme.BodySize));
        canvas.abilityView = view;
        view.SetActive(false);
        return canvas;
    }

    private static void AddCheatPanel(GameObject powerUps)
    {
        var root = powerUps.CreateChild(CheatName);
        var cheat = root.AddComponent<CheatUI>();
        var frame = new UiBox(130f, 240f, 240f, 140f);
        UiKit.Fill(root, "Frame", UiTheme.Shadow.WithAlpha(0.75f)).At(frame).BlocksPointer = true;
        cheat.gameSpeedText = UiKit.Label(root, "Speed Text", "Game Speed: 1x", UiTheme.DescriptionSize, UiTheme.Ink).At(frame.CentreX, 190f, 230f, 30f);
        var grid = new UiGrid(4, 2, 100f, 40f, 10f, frame.CentreX, 235f);
        cheat.gameSpeedReduceBtn = UiKit.Button(root, "Slower", "-", grid.Cell(0));
        cheat.gameSpeedIncreaseBtn = UiKit.Button(root, "Faster", "+", grid.Cell(1));
        cheat.spawnHalKalwesiBtn = UiKit.Button(root, "Spawn Anomaly", "Hal Kalwesi", grid.Cell(2), UiTheme.FineSize);
        cheat.spawnGhostBtn = UiKit.Button(root, "Spawn Ghost", "Setan", grid.Cell(3), UiTheme.FineSize);
        cheat.gameSpeedAmount = CheatStartSpeed;
    }

    /// <summary>An icon in the left end of a bar-shaped button or view.</summary>
    private static Image Icon(GameObject parent, string name, string? spritePath)
    {
        var icon = UiKit.Picture(parent, name, spritePath);
        icon.SetRect(8f, 8f, 44f, 44f);
        return icon;
    }

    private static T? Lookup<T>(DefinitionSet? definitions, string id, Engine.Logging.GameLog log) where T : class
    {
        if (definitions is null)
            return null;
        if (definitions.TryGet<T>(id, out var record))
            return record;
        log.Log($"The level's power-ups find no {typeof(T).Name} '{id}': its control stays locked");
        return null;
    }
}
