namespace Kalwesi.Game.Definitions;

/// <summary>
/// Every definition asset of the game, loaded once from content/definitions at start-up and shared:
/// a record referenced from several places is one object. Ids are unique across all kinds.
/// </summary>
public sealed class DefinitionSet
{
    private readonly Dictionary<string, object> _byId = new(StringComparer.Ordinal);
    private readonly List<object> _inOrder = [];

    /// <summary>The anomaly kind records, one per kind, in the order of the kinds.</summary>
    public IReadOnlyList<AnomalySO> AnomalyKinds { get; internal set; } = [];

    /// <summary>How many records the set holds, databases included.</summary>
    public int Count => _inOrder.Count;

    /// <summary>The record of this id and kind; fails, naming the id, when there is none of that kind.</summary>
    public T Get<T>(string id) where T : class =>
        TryGet<T>(id, out var record)
            ? record
            : throw new KeyNotFoundException(_byId.TryGetValue(id, out var other)
                ? $"The definition '{id}' is a {other.GetType().Name}, not a {typeof(T).Name}"
                : $"There is no definition '{id}'");

    public bool TryGet<T>(string id, out T record) where T : class
    {
        if (_byId.TryGetValue(id, out var found) && found is T typed)
        {
            record = typed;
            return true;
        }
        record = null!;
        return false;
    }

    /// <summary>Every record of a kind (derived kinds included), in the order of the content files.</summary>
    public List<T> All<T>() where T : class
    {
        var records = new List<T>();
        foreach (var record in _inOrder)
        {
            if (record is T typed)
                records.Add(typed);
        }
        return records;
    }

    /// <summary>Adds a record under its id; false when the id is taken.</summary>
    internal bool TryAdd(string id, object record)
    {
        if (!_byId.TryAdd(id, record))
            return false;
        _inOrder.Add(record);
        return true;
    }

    internal bool Contains(string id) => _byId.ContainsKey(id);

    internal object? FindAny(string id) => _byId.GetValueOrDefault(id);
}
