namespace Kalwesi.Engine.Assets;

/// <summary>
/// A component that names assets by content path only (an interface image whose picture is looked
/// up when it is drawn). Releasing unused assets keeps the asset cached under each path reported
/// here, as it keeps what an <see cref="IAssetUser"/> holds.
/// </summary>
public interface IAssetPathUser
{
    /// <summary>Adds the content path of every asset this component names; empty paths are simply skipped.</summary>
    void CollectAssetPaths(ICollection<string> used);
}
