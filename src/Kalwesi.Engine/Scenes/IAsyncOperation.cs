namespace Kalwesi.Engine.Scenes;

/// <summary>Something that finishes on a later frame; a routine can wait until it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
