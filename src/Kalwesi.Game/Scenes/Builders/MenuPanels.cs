using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The main menu's panels and top-bar widgets that <see cref="MenuPanelObjects.AddAll"/> adds. The
/// four panels start hidden; a menu button opens one by setting it active, and each panel's own
/// "Tutup" button hides it again.
/// </summary>
/// <param name="GhostCollection">"Koleksi Setan": one level per page, its ghosts as cards.</param>
/// <param name="AbilityShop">"Toko Mistis": the three ability entries.</param>
/// <param name="HealthUpgrade">"Upgrade Nyawa": the upgrade bar, price and buy button.</param>
/// <param name="FreeMata">"Mata Gratis": the advert button that pays free Mata.</param>
/// <param name="TopBar">The strip across the top: language buttons on the left, the balance on the right; always shown.</param>
/// <param name="MoneyDisplay">The balance display inside the top bar.</param>
/// <param name="LanguageButtons">The Indonesian and English buttons inside the top bar.</param>
/// <param name="VersionLabel">"V." and the version, in the bottom-right corner; always shown.</param>
public sealed record MenuPanels(
    GameObject GhostCollection,
    GameObject AbilityShop,
    GameObject HealthUpgrade,
    GameObject FreeMata,
    GameObject TopBar,
    GameObject MoneyDisplay,
    GameObject LanguageButtons,
    GameObject VersionLabel);
