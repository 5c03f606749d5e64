using Kalwesi.Engine.Storage;

namespace Kalwesi.Game.Tests.State;

/// <summary>
/// The real disk, refusing to read one file as the disk refuses a file without read permission;
/// renames still work, as they do in a folder the player may write, unless
/// <paramref name="refuseMovesAside"/>. Works for any user, root included.
/// </summary>
public sealed class UnreadableFileSystem(string unreadablePath, bool refuseMovesAside = false) : ISaveFileSystem
{
    private readonly DiskFileSystem _disk = new();
    private readonly string _unreadablePath = Path.GetFullPath(unreadablePath);

    public bool Exists(string path) => _disk.Exists(path);

    public bool IsDirectory(string path) => _disk.IsDirectory(path);

    public byte[] ReadAllBytes(string path) =>
        Path.GetFullPath(path) == _unreadablePath
            ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : _disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void WriteAndFlush(string path, byte[] contents) => _disk.WriteAndFlush(path, contents);

    public void ReplaceFile(string source, string destination) => _disk.ReplaceFile(source, destination);

    public void MoveAside(string source, string destination)
    {
        if (refuseMovesAside)
            throw new UnauthorizedAccessException($"Access to the path '{source}' is denied.");
        _disk.MoveAside(source, destination);
    }

    public void DeleteFile(string path) => _disk.DeleteFile(path);
}
