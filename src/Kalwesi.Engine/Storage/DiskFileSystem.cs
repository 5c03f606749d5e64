/*
 * Carries out each operation through System.IO and lets its exceptions reach the caller, since
 * AtomicFile sorts them itself.
 */
namespace Kalwesi.Engine.Storage;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : ISaveFileSystem
{
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public bool IsDirectory(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteAndFlush(string path, byte[] contents)
    {
        // Create truncates a leftover temporary file, so no old bytes trail shorter contents.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        // Past the OS cache, so a power cut after the rename cannot leave an empty save.
        stream.Flush(flushToDisk: true);
    }

    public void ReplaceFile(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void MoveAside(string source, string destination)
    {
        // File.Move does not move folders, and a folder may stand where the file belongs.
        if (Directory.Exists(source))
        {
            Directory.Move(source, destination);
        }
        else
        {
            // A taken destination throws IOException, which lets KeepAside go on to the next
            // number.
            File.Move(source, destination, overwrite: false);
        }
    }

    public void DeleteFile(string path) => File.Delete(path);
}
