using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

/// <summary>Reads and writes of a store by value kind, so one test can run over every kind.</summary>
internal static class SaveReads
{
    /// <summary>What <see cref="GetWithDefault"/> answers when the store gave back the default.</summary>
    public static readonly object Missing = new();

    public static void Set(SaveStore store, SaveValueKind kind, string key, object value)
    {
        switch (kind)
        {
            case SaveValueKind.Long:
                store.SetLong(key, (long)value);
                break;
            case SaveValueKind.Int:
                store.SetInt(key, (int)value);
                break;
            case SaveValueKind.Bool:
                store.SetBool(key, (bool)value);
                break;
            default:
                store.SetStringList(key, (string[])value);
                break;
        }
    }

    /// <summary>A value of the kind, for tests that need any.</summary>
    public static object Sample(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Long => 5_000_000_000L,
        SaveValueKind.Int => 3,
        SaveValueKind.Bool => true,
        _ => new[] { "ghost_a" },
    };

    public static object Get(SaveStore store, SaveValueKind kind, string key) => kind switch
    {
        SaveValueKind.Long => store.GetLong(key),
        SaveValueKind.Int => store.GetInt(key),
        SaveValueKind.Bool => store.GetBool(key),
        _ => store.GetStringList(key).ToArray(),
    };

    /// <summary>
    /// Reads through the overload with a default, twice with two different defaults: when the two
    /// answers differ the store fell back to the default, and <see cref="Missing"/> is returned.
    /// </summary>
    public static object GetWithDefault(SaveStore store, SaveValueKind kind, string key)
    {
        switch (kind)
        {
            case SaveValueKind.Long:
                long firstLong = store.GetLong(key, 1L);
                return firstLong == store.GetLong(key, 2L) ? firstLong : Missing;
            case SaveValueKind.Int:
                int firstInt = store.GetInt(key, 1);
                return firstInt == store.GetInt(key, 2) ? firstInt : Missing;
            case SaveValueKind.Bool:
                bool firstBool = store.GetBool(key, true);
                return firstBool == store.GetBool(key, false) ? firstBool : Missing;
            default:
                List<string> fallback = ["default"];
                List<string> list = store.GetStringList(key, fallback);
                return ReferenceEquals(list, fallback) ? Missing : list.ToArray();
        }
    }
}
