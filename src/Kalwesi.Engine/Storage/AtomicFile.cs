namespace Kalwesi.Engine.Storage;

/// <summary>
/// One store file: replaced whole through a temporary file beside it, so a crash mid-save leaves
/// the old file or the new one; a damaged file is renamed aside under a numbered name.
/// </summary>
internal sealed class AtomicFile
{
    private const int MaxKeptCopies = 10_000;

    private readonly ISaveFileSystem _fileSystem;
    private readonly string _description;

    public AtomicFile(string path, string description, ISaveFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _description = description;
        _fileSystem = fileSystem;
    }

    public string Path { get; }

    public string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// Whether anything, the file or something else, is where the file belongs; true when the disk
    /// cannot tell, so that nothing there is taken for gone and overwritten.
    /// </summary>
    public bool Exists
    {
        get
        {
            try
            {
                return _fileSystem.Exists(Path);
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                return true;
            }
        }
    }

    /// <summary>
    /// The file's bytes, or null when nothing is there. Throws <see cref="DamagedFileException"/>
    /// when something is there that cannot be read as the file: a folder, or a file the disk refuses.
    /// </summary>
    public byte[]? ReadOrNull()
    {
        try
        {
            if (_fileSystem.IsDirectory(Path))
            {
                throw new DamagedFileException("it is a folder, not a file");
            }

            return _fileSystem.Exists(Path) ? _fileSystem.ReadAllBytes(Path) : null;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            throw new DamagedFileException($"it cannot be read: {e.Message}", e);
        }
    }

    public void Write(byte[] contents)
    {
        try
        {
            _fileSystem.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _fileSystem.WriteAndFlush(TemporaryPath, contents);
            _fileSystem.ReplaceFile(TemporaryPath, Path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            TryDeleteTemporary();
            throw new SaveStoreException(
                $"Could not write the {_description} {Path}; the previous file is kept: {e.Message}", e);
        }
    }

    public void Delete()
    {
        try
        {
            _fileSystem.DeleteFile(Path);
            _fileSystem.DeleteFile(TemporaryPath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            throw new SaveStoreException($"Could not delete the {_description} {Path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Renames whatever is at the file's place to the first free "&lt;name&gt;.damaged-&lt;n&gt;.json"
    /// beside it and returns that path. A rename needs no read permission, and an earlier kept
    /// file is never overwritten. Throws <see cref="SaveStoreException"/> when the rename fails.
    /// </summary>
    public string KeepAside()
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        string name = System.IO.Path.GetFileNameWithoutExtension(Path);
        for (int n = 1; n <= MaxKeptCopies; n++)
        {
            string target = System.IO.Path.Combine(folder, $"{name}.damaged-{n}.json");
            try
            {
                if (_fileSystem.Exists(target))
                {
                    continue;
                }

                _fileSystem.MoveAside(Path, target);
                return target;
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                // Someone else took the name in the meantime: try the next one.
                if (StillThereAndTaken(target))
                {
                    continue;
                }

                throw new SaveStoreException($"Could not keep the damaged {_description} {Path} aside: {e.Message}", e);
            }
        }

        throw new SaveStoreException($"Could not keep the damaged {_description} {Path} aside: too many kept copies.");
    }

    private static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    private bool StillThereAndTaken(string target)
    {
        try
        {
            return _fileSystem.Exists(target) && _fileSystem.Exists(Path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return false;
        }
    }

    private void TryDeleteTemporary()
    {
        try
        {
            _fileSystem.DeleteFile(TemporaryPath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }
}
