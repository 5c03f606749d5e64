using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

/// <summary>
/// The real disk, with a write or rename that can be made to fail part-way, files it refuses to
/// read (as a file without read permission is refused, whoever runs the tests), and a count of file writes.
/// </summary>
internal sealed class FaultyFileSystem : ISaveFileSystem
{
    private readonly DiskFileSystem _disk = new();

    public WriteFault? Fault { get; set; }

    /// <summary>Reads of any file fail as for a file without read permission.</summary>
    public bool RefuseReads { get; set; }

    /// <summary>Renames aside fail, as in a folder that cannot be written.</summary>
    public bool RefuseMovesAside { get; set; }

    public int Writes { get; private set; }

    public bool Exists(string path) => _disk.Exists(path);

    public bool IsDirectory(string path) => _disk.IsDirectory(path);

    public byte[] ReadAllBytes(string path) =>
        RefuseReads ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : _disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void WriteAndFlush(string path, byte[] contents)
    {
        Writes++;
        if (Fault == WriteFault.PartialWrite)
        {
            File.WriteAllBytes(path, contents[..(contents.Length / 2)]);
            throw new IOException("No space left on device.");
        }

        _disk.WriteAndFlush(path, contents);
    }

    public void ReplaceFile(string source, string destination)
    {
        if (Fault == WriteFault.Rename)
        {
            throw new IOException("Rename refused.");
        }

        _disk.ReplaceFile(source, destination);
    }

    public void MoveAside(string source, string destination)
    {
        if (RefuseMovesAside)
        {
            throw new UnauthorizedAccessException($"Access to the path '{source}' is denied.");
        }

        _disk.MoveAside(source, destination);
    }

    public void DeleteFile(string path) => _disk.DeleteFile(path);
}
