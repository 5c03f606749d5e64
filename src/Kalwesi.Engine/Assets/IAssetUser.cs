namespace Kalwesi.Engine.Assets;

/// <summary>
/// A component that holds assets. Releasing unused assets keeps whatever a live component of a
/// drawn scene reports here, on active and inactive objects alike.
/// </summary>
public interface IAssetUser
{
    /// <summary>Adds every asset this component holds; null fields are simply skipped.</summary>
    void CollectAssets(ICollection<Asset> used);
}
