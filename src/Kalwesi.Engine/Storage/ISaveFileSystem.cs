namespace Kalwesi.Engine.Storage;

/// <summary>The few file operations the stores need, so a test can make a save fail part-way.</summary>
internal interface ISaveFileSystem
{
    bool FileExists(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteAndFlush(string path, byte[] contents);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void ReplaceFile(string source, string destination);

    /// <summary>Copies to a destination that must not exist yet.</summary>
    void CopyFile(string source, string destination);

    /// <summary>Moves to a destination that must not exist yet.</summary>
    void MoveFile(string source, string destination);

    void DeleteFile(string path);
}
