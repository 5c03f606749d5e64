/*
 * Builds the shop panel that offers abilities for Mata. Add walks Entries, looks up the shop item
 * and the ability of each pair in the definitions, and passes both to AddEntry with a cell of the
 * row. AddEntry draws the entry and then hands its labels, icon and definitions to an
 * IAPAbilityButton on the buy button, so the purchase itself is not handled here.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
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

    /// <summary>
    /// Three entries with two gaps of 30 take 990; a fourth would need 1330.
    /// </summary>
    private const float EntryWidth = 310f;
    private const float EntryHeight = 420f;

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        // Checked first, so a missing set fails before anything is added to the parent.
        ArgumentNullException.ThrowIfNull(definitions);
        var root = UiKit.Panel(parent, PanelName, Title);
        UiKit.Label(root, "Subtitle", Subtitle, UiTheme.SubtitleSize, UiTheme.Moonlight).At(UiKit.PanelFrame.CentreX, 190f, 800f, 40f);
        // The row takes a centre, so half the height is added to keep the entries' top at 220
        // whatever EntryHeight is.
        var row = UiGrid.Row(Entries.Length, EntryWidth, EntryHeight, 30f, UiKit.PanelFrame.CentreX, 220f + (EntryHeight / 2f));
        for (int i = 0; i < Entries.Length; i++)
        {
            var (itemId, abilityId) = Entries[i];
            AddEntry(root, row.Cell(i), definitions.Get<ItemShopSo>(itemId), definitions.Get<AbilitySo>(abilityId));
        }
        return root;
    }

    private static void AddEntry(GameObject root, UiBox box, ItemShopSo item, AbilitySo ability)
    {
        var entry = root.CreateChild("Entry " + ability.id);
        UiKit.Fill(entry, "Border", UiTheme.Wood).At(box.Resized(EntryWidth + 8f, EntryHeight + 8f));
        UiKit.Fill(entry, "Face", UiTheme.NightWall.WithAlpha(0.94f)).At(box);
        float x = box.CentreX, top = box.Top;

        var icon = UiKit.Icon(entry, "Icon", null).At(x, top + 85f, 130f, 130f);
        icon.Sprite = ability.abilityIcon;
        var name = UiKit.Label(entry, "Name", ability.Name, UiTheme.LargeSize, UiTheme.Gold).At(x, top + 178f, EntryWidth - 20f, 44f);
        var desc = UiKit.Label(entry, "Description", ability.abilityDesc, UiTheme.SmallSize, UiTheme.Ink, vertical: TextVerticalAlignment.Top)
            .At(x, top + 265f, EntryWidth - 36f, 120f);

        // Measured from the bottom edge, while the parts above are measured from the top. With the
        // entry spanning 220 to 640, the button spans 556 to 620 and the description ends at 545,
        // so a lower EntryHeight would soon make them overlap.
        var priceBox = new UiBox(x, box.Bottom - 52f, 230f, 64f);
        var buy = UiKit.Button(entry, "Buy Button", "", priceBox);
        // Inside the button: the coin and the price sit in its rect.
        UiKit.Picture(buy.GameObject, "Coin", UiTheme.CoinSprite).SetRect(22f, 10f, 44f, 44f);
        var price = UiKit.Label(buy.GameObject, "Price", MataText.Format(item.price), UiTheme.LargeSize, UiTheme.Gold);
        price.SetRect(72f, 0f, 140f, 64f);

        // Shares the button's centre and starts hidden, so it can take the button's place without
        // moving anything else.
        var owned = entry.CreateChild("Owned");
        UiKit.Label(owned, "Text", OwnedCaption, UiTheme.LabelSize, UiTheme.Moonlight).At(priceBox.Resized(260f, 64f));
        owned.SetActive(false);

        var button = buy.GameObject.AddComponent<IAPAbilityButton>();
        button.itemShopSo = item;
        button.abilitySo = ability;
        button.currencyType = CurrencyType.MATA;
        button.productPriceText = price;
        button.productNameText = name;
        button.productDescText = desc;
        button.productIcon = icon;
        // The two lists are a pair: the button's object goes and the caption comes. An object left
        // out of them would stay as it was built.
        button.goDeactivateOnBought = [buy.GameObject];
        button.goActivateOnBought = [owned];
    }
}
