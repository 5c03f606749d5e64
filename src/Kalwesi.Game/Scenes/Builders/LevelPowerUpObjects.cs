using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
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

    private const string ButtonSprite = "sprites/ui/button.png";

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
        go.AddComponent(new Image { SpritePath = ButtonSprite }).Stretch();
        go.AddComponent<Button>();
        UiFactory.Label(go, "Text", "Petunjuk", 28f, UiFactory.Ink).Stretch(0f, 4f, 0f, 30f);
        var coin = UiFactory.Picture(go, "Coin", "sprites/ui/mata_coin.png", Color.white).GetComponent<Image>()!;
        coin.BlocksPointer = false;
        coin.AnchorMin = coin.AnchorMax = coin.Pivot = new Vector2(0.5f, 1f);
        coin.AnchoredPosition = new Vector2(-26f, -6f);
        coin.Size = new Vector2(22f, 22f);
        var price = UiFactory.Label(go, "Price", "40", 22f, UiFactory.Moonlight, TextHorizontalAlignment.Left);
        price.AnchorMin = price.AnchorMax = price.Pivot = new Vector2(0.5f, 1f);
        price.AnchoredPosition = new Vector2(22f, -4f);
        price.Size = new Vector2(70f, 26f);
        go.AddComponent(new HintButton { hintUsedAmount = 0, priceText = price });
    }

    private static void AddActiveAnomalyView(GameObject powerUps, AbilitySo? ability, ItemShopSo? item)
    {
        var root = powerUps.CreateChild(ActiveAnomalyViewName);
        var view = root.AddComponent<ViewActiveAnomalyUI>();
        view.abilitySo = ability;
        view.viewActiveAnomalySo = item;

        // Locked: the ability's icon behind a lock, and the button that opens the buy dialog.
        var buy = SpriteButton(root, "Buy View", "Mata Batin", new Vector2(110f, 130f), new Vector2(190f, 60f), 24f);
        buy.GameObject.Find("Text")!.GetComponent<TextLabel>()!.Stretch(56f, 0f, 0f, 0f);
        Icon(buy.GameObject, "Icon", "sprites/ui/lock.png", new Vector2(8f, 8f));
        buy.GameObject.AddComponent(new ViewActiveAnomalyBtn { viewActiveAnomalySo = item });
        view.onBuyBtn = buy;
        view.buyViewActiveAnomalySo = buy.GameObject;

        // Unlocked: the icon and the number of active anomalies.
        var shown = root.CreateChild("View");
        shown.AddComponent(new Panel { Color = UiFactory.NightWall.WithAlpha(0.8f) }).At(110f, 130f, 190f, 60f);
        var icon = Icon(shown, "Icon", null, new Vector2(8f, 8f));
        icon.Sprite = ability?.abilityIcon;
        view.activeAnomalyAmountText = UiFactory.Label(shown, "Amount", "0", 34f, UiFactory.Ink);
        view.activeAnomalyAmountText.Stretch(56f, 0f, 0f, 0f);
        view.viewActiveAnomaly = shown;
        shown.SetActive(false);
    }

    private static PowerupCanvas AddAbilityPanel(GameObject powerUps, AbilitySo? speedAbility, AbilitySo? ghostAbility)
    {
        var canvas = powerUps.AddComponent<PowerupCanvas>();
        canvas.openAbilityBtn = SpriteButton(powerUps, OpenAbilityName, "Kekuatan", new Vector2(1180f, 130f), new Vector2(170f, 60f), 26f);
        Sounding(canvas.openAbilityBtn);

        // Siblings placed in reference coordinates, so the view itself needs no rect.
        var view = powerUps.CreateChild(AbilityViewName);
        var frame = UiFactory.Panel(view, "Frame", UiFactory.NightWall).GetComponent<Panel>()!;
        frame.At(1150f, 250f, 230f, 300f);
        frame.BlocksPointer = true;
        UiFactory.Label(view, "Title", "Kekuatan", 28f, UiFactory.Moonlight).At(1150f, 128f, 210f, 40f);

        var speed = SpriteButton(view, GameSpeedName, "1x", new Vector2(1150f, 195f), new Vector2(190f, 60f));
        speed.GameObject.AddComponent(new GameSpeedButton
        {
            gameSpeedAbiltySo = speedAbility,
            canSpeedUpGame = false,
            timeSpeeds = [.. TimeSpeeds],
            currentTimeSpeedLv = 0,
            speedText = speed.GameObject.Find("Text")!.GetComponent<TextLabel>(),
        });

        var ghost = SpriteButton(view, SpawnGhostName, "Panggil Setan", new Vector2(1150f, 265f), new Vector2(190f, 60f), 24f);
        ghost.GameObject.AddComponent(new SpawnGhostButton { spawnGhostAbilitySo = ghostAbility, canSpawnGhost = false, hasSpawnGhost = false });

        canvas.closeViewAbilityBtn = SpriteButton(view, CloseAbilityName, "Tutup", new Vector2(1150f, 345f), new Vector2(150f, 54f), 24f);
        Sounding(canvas.closeViewAbilityBtn);
        canvas.abilityView = view;
        view.SetActive(false);
        return canvas;
    }

    private static void AddCheatPanel(GameObject powerUps)
    {
        var root = powerUps.CreateChild(CheatName);
        var cheat = root.AddComponent<CheatUI>();
        var frame = UiFactory.Panel(root, "Frame", UiFactory.Shadow.WithAlpha(0.75f)).GetComponent<Panel>()!;
        frame.At(130f, 240f, 240f, 140f);
        frame.BlocksPointer = true;
        cheat.gameSpeedText = UiFactory.Label(root, "Speed Text", "Game Speed: 1x", 22f, UiFactory.Ink).At(130f, 190f, 230f, 30f);
        cheat.gameSpeedReduceBtn = SpriteButton(root, "Slower", "-", new Vector2(75f, 235f), new Vector2(100f, 40f));
        cheat.gameSpeedIncreaseBtn = SpriteButton(root, "Faster", "+", new Vector2(185f, 235f), new Vector2(100f, 40f));
        cheat.spawnHalKalwesiBtn = SpriteButton(root, "Spawn Anomaly", "Hal Kalwesi", new Vector2(75f, 285f), new Vector2(100f, 40f), 18f);
        cheat.spawnGhostBtn = SpriteButton(root, "Spawn Ghost", "Setan", new Vector2(185f, 285f), new Vector2(100f, 40f), 18f);
        cheat.gameSpeedAmount = CheatStartSpeed;
    }

    /// <summary>A button on the wooden button picture, centred on a point of the screen, with a caption.</summary>
    private static Button SpriteButton(GameObject parent, string name, string caption, Vector2 centre, Vector2 size, float fontSize = 30f)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = ButtonSprite }).At(centre.X, centre.Y, size.X, size.Y);
        var button = go.AddComponent<Button>();
        UiFactory.Label(go, "Text", caption, fontSize, UiFactory.Ink).Stretch(6f, 0f, 6f, 0f);
        return button;
    }

    private static Image Icon(GameObject parent, string name, string? spritePath, Vector2 inset)
    {
        var icon = parent.CreateChild(name).AddComponent(new Image { SpritePath = spritePath, BlocksPointer = false });
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = Vector2.Zero;
        icon.AnchoredPosition = inset;
        icon.Size = new Vector2(44f, 44f);
        return icon;
    }

    /// <summary>A plain button of the panel that still clicks audibly, bound as scene data.</summary>
    private static void Sounding(Button button) =>
        button.OnClick.BindInScene(button.GameObject.AddComponent<CustomUIManagerEventBtn>().PlayButtonSound);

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
