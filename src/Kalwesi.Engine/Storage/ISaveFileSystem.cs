namespace Kalwesi.Engine.Storage;

/// <summary>
/// The few file operations the stores need, so a test can make a read or a save fail part-way
/// whoever runs it (a file without read permission cannot be made for root on a real disk).
/// </summary>
public interface ISaveFileSystem
{
    /// <summary>Whether anything, a file, a folder or else, is at the path.</summary>
    bool Exists(string path);

    bool IsDirectory(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteAndFlush(string path, byte[] contents);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void ReplaceFile(string source, string destination);

    /// <summary>
    /// Renames a file or a folder to a destination that must not exist yet; a rename needs no read
    /// permission on what it moves.
    /// </summary>
    void MoveAside(string source, string destination);

    void DeleteFile(string path);
}
