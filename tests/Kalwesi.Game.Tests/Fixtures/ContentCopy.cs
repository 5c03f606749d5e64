using System.Globalization;
using System.Text.Json.Nodes;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Content;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// A copy of the shipped content's data files in a temporary folder (pictures and sounds linked, not
/// copied), for damaging one file and reading the whole content back as the start-up does.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    /// <summary>The folders of data files, each copied file by file.</summary>
    public static readonly string[] DataFolders = ["definitions", "levels", "localization", "settings"];

    public ContentCopy()
    {
        Shipped = ContentLocator.FindFrom(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The tests need the repository's content folder");
        Root = Path.Combine(Path.GetTempPath(), "kalwesi-content-" + Guid.NewGuid().ToString("N"));
        foreach (string folder in DataFolders)
        {
            Directory.CreateDirectory(Path.Combine(Root, folder));
            foreach (string file in Directory.GetFiles(Path.Combine(Shipped, folder)))
                File.Copy(file, Path.Combine(Root, folder, Path.GetFileName(file)));
        }
        Directory.CreateSymbolicLink(Path.Combine(Root, "sprites"), Path.Combine(Shipped, "sprites"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "audio"), Path.Combine(Shipped, "audio"));
    }

    public string Shipped { get; }

    public string Root { get; }

    /// <summary>The data files of the shipped content ("definitions/ghosts.json"), in name order.</summary>
    public static IEnumerable<string> DataFiles()
    {
        string shipped = ContentLocator.FindFrom(AppContext.BaseDirectory)!;
        var files = new List<string>();
        foreach (string folder in DataFolders)
        {
            foreach (string file in Directory.GetFiles(Path.Combine(shipped, folder), "*.json"))
                files.Add(folder + "/" + Path.GetFileName(file));
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public string PathOf(string file) => Path.Combine(Root, file);

    /// <summary>Reads and checks all of the copy as the start-up does.</summary>
    public GameContent Load() => GameContent.Load(Root, new AssetStore(new GameEngine(), Root));

    public ContentException LoadFails() => Assert.Throws<ContentException>(() => Load());

    public string Text(string file) => File.ReadAllText(PathOf(file));

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    public void WriteBytes(string file, byte[] bytes) => File.WriteAllBytes(PathOf(file), bytes);

    /// <summary>
    /// Changes one field of a file: "path=json" sets it, "-path" removes it. Segments are separated by
    /// '/'; "#id" picks the record of that id from a list, "name[2]" an item of a list.
    /// </summary>
    public void Change(string file, string change)
    {
        var root = JsonNode.Parse(Text(file))!;
        bool remove = change.StartsWith('-');
        int equals = change.IndexOf('=');
        string path = remove ? change[1..] : change[..equals];
        string[] segments = path.Split('/');
        JsonNode node = root;
        for (int i = 0; i < segments.Length - 1; i++)
            node = Step(node, segments[i]);
        string last = segments[^1];
        if (remove)
        {
            Assert.True(node.AsObject().Remove(last), $"{path} is not in {file}");
        }
        else
        {
            var value = JsonNode.Parse(change[(equals + 1)..]);
            int bracket = last.IndexOf('[');
            if (bracket < 0)
                node.AsObject()[last] = value;
            else
                node[last[..bracket]]!.AsArray()[Index(last, bracket)] = value;
        }
        Write(file, root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static JsonNode Step(JsonNode node, string segment)
    {
        if (segment.StartsWith('#'))
            return node.AsArray().Single(r => (string?)r!["id"] == segment[1..])!;
        int bracket = segment.IndexOf('[');
        if (bracket < 0)
            return node[segment] ?? throw new InvalidOperationException($"no '{segment}'");
        return node[segment[..bracket]]!.AsArray()[Index(segment, bracket)]!;
    }

    private static int Index(string segment, int bracket) =>
        int.Parse(segment[(bracket + 1)..^1], CultureInfo.InvariantCulture);
}
