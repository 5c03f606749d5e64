using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

/// <summary>The real disk, with a write or rename that can be made to fail part-way, and a count of file writes.</summary>
internal sealed class FaultyFileSystem : ISaveFileSystem
{
    private readonly DiskFileSystem _disk = new();

    public WriteFault? Fault { get; set; }

    public int Writes { get; private set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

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

    public void CopyFile(string source, string destination) => _disk.CopyFile(source, destination);

    public void MoveFile(string source, string destination) => _disk.MoveFile(source, destination);

    public void DeleteFile(string path) => _disk.DeleteFile(path);
}
