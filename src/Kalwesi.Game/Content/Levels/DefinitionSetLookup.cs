using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content.Levels;

/// <summary>Resolves a level file's ids against the definitions loaded at start-up.</summary>
public sealed class DefinitionSetLookup(DefinitionSet definitions) : IDefinitionLookup
{
    public T Get<T>(string id) where T : class => definitions.Get<T>(id);
}
