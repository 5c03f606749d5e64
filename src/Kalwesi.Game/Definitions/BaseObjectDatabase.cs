namespace Kalwesi.Game.Definitions;

/// <summary>A map from ids to content records, in authored order; its values in that order are, say, the ghost collection's levels.</summary>
public sealed class BaseObjectDatabase
{
    public string id = "";
    public OrderedDictionary<string, BaseObjectSO> baseObjectList = new(StringComparer.Ordinal);

    /// <summary>An authoring aid; nothing reads it.</summary>
    public string filterAsset = "";

    /// <summary>An authoring aid; nothing reads it.</summary>
    public string assetPath = "";

    public override string ToString() => $"{nameof(BaseObjectDatabase)} '{id}'";
}
