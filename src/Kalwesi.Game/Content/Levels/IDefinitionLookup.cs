namespace Kalwesi.Game.Content.Levels;

/// <summary>The loaded definition records by id, as a level file's references are resolved against them.</summary>
public interface IDefinitionLookup
{
    /// <summary>The shared record of this kind with this id; throws when there is none.</summary>
    T Get<T>(string id) where T : class;
}
