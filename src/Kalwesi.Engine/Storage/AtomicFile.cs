namespace Kalwesi.Engine.Storage;

/// <summary>
/// One store file: replaced whole through a temporary file beside it, so a crash mid-save leaves
/// the old file or the new one; unreadable files are kept aside under numbered names.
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

    public bool Exists
    {
        get
        {
            try
            {
                return _fileSystem.FileExists(Path);
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                throw new SaveStoreException($"Could not reach the {_description} {Path}: {e.Message}", e);
            }
        }
    }

    /// <summary>The file's bytes, or null when there is no file.</summary>
    public byte[]? ReadOrNull()
    {
        try
        {
            return Exists ? _fileSystem.ReadAllBytes(Path) : null;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            throw new SaveStoreException($"Could not read the {_description} {Path}: {e.Message}", e);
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
    /// Moves or copies the file to the first free "&lt;name&gt;.damaged-&lt;n&gt;.json" beside it and
    /// returns that path; an earlier kept copy is never overwritten.
    /// </summary>
    public string KeepAside(bool move)
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        string name = System.IO.Path.GetFileNameWithoutExtension(Path);
        for (int n = 1; n <= MaxKeptCopies; n++)
        {
            string target = System.IO.Path.Combine(folder, $"{name}.damaged-{n}.json");
            if (_fileSystem.FileExists(target))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    _fileSystem.MoveFile(Path, target);
                }
                else
                {
                    _fileSystem.CopyFile(Path, target);
                }

                return target;
            }
            catch (Exception e) when (IsFileSystemFailure(e))
            {
                if (_fileSystem.FileExists(target))
                {
                    continue;
                }

                // Going on would let the next save overwrite the only copy of the player's data.
                throw new SaveStoreException($"Could not keep the damaged {_description} {Path} aside: {e.Message}", e);
            }
        }

        throw new SaveStoreException($"Could not keep the damaged {_description} {Path} aside: too many kept copies.");
    }

    private static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;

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
