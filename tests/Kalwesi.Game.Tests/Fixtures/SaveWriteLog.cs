using Kalwesi.Engine.Core;
using Kalwesi.Engine.Storage;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// The real disk, keeping a copy of the save file each time a save replaces it, so a test can tell
/// how often the game saved and what each save held.
/// </summary>
public sealed class SaveWriteLog : ISaveFileSystem
{
    private readonly DiskFileSystem _disk = new();
    private readonly string _savePath;
    private readonly List<byte[]> _saves = [];

    private SaveWriteLog(string savePath) => _savePath = Path.GetFullPath(savePath);

    /// <summary>The number of saves written since the log was installed.</summary>
    public int Count => _saves.Count;

    /// <summary>
    /// Registers a save store on the save file of <paramref name="saveFolder"/> that writes through a
    /// new log; what is on disk already stays and is read as before.
    /// </summary>
    public static SaveWriteLog Install(GameEngine engine, string saveFolder)
    {
        string path = Path.Combine(saveFolder, SaveStore.DefaultFileName);
        var log = new SaveWriteLog(path);
        engine.Services.Add(new SaveStore(path, engine.Log.Log, log));
        return log;
    }

    /// <summary>Save <paramref name="index"/> (from 0) as a later run would read it.</summary>
    public SaveStore Read(int index)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kalwesi-save-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SaveStore.DefaultFileName), _saves[index]);
        var store = SaveStore.InFolder(folder, _ => { });
        // Reading the copy once keeps its values in the store, so the folder can go at once.
        _ = store.Keys;
        Directory.Delete(folder, recursive: true);
        return store;
    }

    public bool Exists(string path) => _disk.Exists(path);

    public bool IsDirectory(string path) => _disk.IsDirectory(path);

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void WriteAndFlush(string path, byte[] contents) => _disk.WriteAndFlush(path, contents);

    public void ReplaceFile(string source, string destination)
    {
        byte[] contents = _disk.ReadAllBytes(source);
        _disk.ReplaceFile(source, destination);
        if (Path.GetFullPath(destination) == _savePath)
            _saves.Add(contents);
    }

    public void MoveAside(string source, string destination) => _disk.MoveAside(source, destination);

    public void DeleteFile(string path) => _disk.DeleteFile(path);
}
