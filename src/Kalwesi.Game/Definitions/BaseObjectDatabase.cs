namespace Kalwesi.Game.Definitions;

/// <summary>A map from ids to content records, in authored order.</summary>
public sealed class BaseObjectDatabase
{
    public string id = "";
    public List<KeyValuePair<string, BaseObjectSO>> baseObjectList = [];
    public string filterAsset = "";
    public string assetPath = "";
}
