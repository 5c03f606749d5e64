using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.UI.Shop;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Toko Mistis": one entry per ability, each with its icon, name, description and a Mata price on its buy button.</summary>
public static class MenuPanelAbilityShop
{
    public const string PanelName = "Ability Shop Panel";
    public const string Title = "Toko Mistis";
    public const string Subtitle = "Kekuatan untuk jaga malammu";
    public const string OwnedCaption = "Sudah Dimiliki";

    /// <summary>The entries in shop order: the shop item that sets the price and the ability it sells.</summary>
    public static readonly (string ItemId, string AbilityId)[] Entries =
    [
        ("item_mata_batin", "ability_mata_batin"),
        ("item_percepat_waktu", "ability_percepat_waktu"),
        ("item_panggil_setan", "ability_panggil_setan"),
    ];

    private const float EntryWidth = 310f;
    private const float EntryHeight = 420f;
    private const float EntryGap = 30f;
    private const float EntryTop = 220f;

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        var root = MenuPanelLook.Frame(parent, PanelName, Title);
        UiFactory.Label(root, "Subtitle", Subtitle, 26f, UiFactory.Moonlight).At(640f, 190f, 800f, 40f);
        float firstX = 640f - ((Entries.Length - 1) * (EntryWidth + EntryGap) / 2f);
        for (int i = 0; i < Entries.Length; i++)
        {
            var (itemId, abilityId) = Entries[i];
            AddEntry(root, firstX + (i * (EntryWidth + EntryGap)), definitions.Get<ItemShopSo>(itemId), definitions.Get<AbilitySo>(abilityId));
        }
        return root;
    }

    private static void AddEntry(GameObject root, float centreX, ItemShopSo item, AbilitySo ability)
    {
        var entry = root.CreateChild("Entry " + ability.id);
        const float top = EntryTop;
        float centreY = top + (EntryHeight / 2f);
        UiFactory.Panel(entry, "Border", UiFactory.Wood).GetComponent<Panel>()!.At(centreX, centreY, EntryWidth + 8f, EntryHeight + 8f);
        UiFactory.Panel(entry, "Face", UiFactory.NightWall.WithAlpha(0.94f)).GetComponent<Panel>()!.At(centreX, centreY, EntryWidth, EntryHeight);

        var icon = entry.CreateChild("Icon").AddComponent(new Image { Sprite = ability.abilityIcon, PreserveAspect = true, BlocksPointer = false })
            .At(centreX, top + 85f, 130f, 130f);
        var name = UiFactory.Label(entry, "Name", ability.Name, 32f, MenuPanelLook.Gold).At(centreX, top + 178f, EntryWidth - 20f, 44f);
        var desc = UiFactory.Label(entry, "Description", ability.abilityDesc, 20f, UiFactory.Ink, TextHorizontalAlignment.Center, TextVerticalAlignment.Top)
            .At(centreX, top + 265f, EntryWidth - 36f, 120f);

        var buy = MenuPanelLook.SpriteButton(entry, "Buy Button", "", new Vector2(centreX, top + EntryHeight - 52f), new Vector2(230f, 64f), 0f);
        // Inside the button: the coin and the price sit in its rect.
        buy.GameObject.CreateChild("Coin").AddComponent(new Image { SpritePath = MenuPanelLook.CoinSprite, BlocksPointer = false }).SetRect(22f, 10f, 44f, 44f);
        var price = UiFactory.Label(buy.GameObject, "Price", MataText.Format(item.price), 32f, MenuPanelLook.Gold);
        price.SetRect(72f, 0f, 140f, 64f);

        var owned = entry.CreateChild("Owned");
        UiFactory.Label(owned, "Text", OwnedCaption, 28f, UiFactory.Moonlight).At(centreX, top + EntryHeight - 52f, 260f, 64f);
        owned.SetActive(false);

        var button = buy.GameObject.AddComponent<IAPAbilityButton>();
        button.itemShopSo = item;
        button.abilitySo = ability;
        button.currencyType = CurrencyType.MATA;
        button.productPriceText = price;
        button.productNameText = name;
        button.productDescText = desc;
        button.productIcon = icon;
        button.goDeactivateOnBought = [buy.GameObject];
        button.goActivateOnBought = [owned];
    }
}
