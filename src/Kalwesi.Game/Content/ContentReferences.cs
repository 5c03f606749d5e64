using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content;

/// <summary>
/// The game's own kinds of field on top of the content reader: ids of definition records,
/// translated text references, and pictures and sounds under the content folder. Each stops with
/// the reader's message (file, record, field) when the thing it names is not there.
/// </summary>
internal static class ContentReferences
{
    /// <summary>The record of a required id, which must be of kind <typeparamref name="T"/>.</summary>
    public static T Ref<T>(this ContentRecord r, string field, DefinitionSet definitions) where T : class =>
        r.Resolve<T>(field, r.NonEmptyText(field), definitions);

    /// <summary>A required reference that null leaves unset.</summary>
    public static T? RefOrUnset<T>(this ContentRecord r, string field, DefinitionSet definitions) where T : class =>
        r.IsUnset(field) ? null : r.Ref<T>(field, definitions);

    /// <summary>A required list of ids, each of a record of kind <typeparamref name="T"/>, in order.</summary>
    public static T[] Refs<T>(this ContentRecord r, string field, DefinitionSet definitions) where T : class
    {
        var ids = r.Texts(field);
        var records = new T[ids.Count];
        for (int i = 0; i < ids.Count; i++)
            records[i] = r.Resolve<T>($"{field}[{i}]", ids[i], definitions);
        return records;
    }

    public static T Resolve<T>(this ContentRecord r, string field, string id, DefinitionSet definitions) where T : class =>
        definitions.FindAny(id) switch
        {
            T record => record,
            null => throw r.Fail(field, $"there is no definition '{id}'"),
            var other => throw r.Fail(field, $"'{id}' is a {other.GetType().Name}, not a {typeof(T).Name}"),
        };

    /// <summary>A required text reference (null leaves it unset) whose entry every locale's file must have.</summary>
    public static LocalizedString TranslatedLoc(this ContentRecord r, string field, LocalizationService? localization) =>
        Translated(r, field, r.Loc(field), localization);

    /// <summary>An optional text reference with a default; a given one must be in every locale's file.</summary>
    public static LocalizedString TranslatedLoc(this ContentRecord r, string field, LocalizedString fallback, LocalizationService? localization) =>
        Translated(r, field, r.Loc(field, fallback), localization);

    /// <summary>A picture by its path under the content folder, loaded through the store; a missing or damaged one stops.</summary>
    public static Sprite Sprite(this ContentRecord r, string field, AssetStore assets)
    {
        string path = r.NonEmptyText(field);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw r.Fail(field, $"'{path}' is not a PNG picture");
        var sprite = assets.LoadSprite(path);
        return sprite.IsPlaceholder ? throw r.Fail(field, $"the picture '{path}' is missing or damaged") : sprite;
    }

    /// <summary>A required picture that null leaves unset.</summary>
    public static Sprite? SpriteOrUnset(this ContentRecord r, string field, AssetStore assets) =>
        r.IsUnset(field) ? null : r.Sprite(field, assets);

    /// <summary>The content path of a readable PNG picture, checked without loading it.</summary>
    public static string PicturePath(this ContentRecord r, string field, string contentRoot)
    {
        string path = FilePath(r, field, contentRoot, ".png");
        try
        {
            PngInfo.ReadSize(Path.Combine(contentRoot, path));
        }
        catch (ContentException e)
        {
            throw r.Fail(field, $"\"{path}\": {e.Problem}", e);
        }
        return path;
    }

    /// <summary>The content path of a readable WAV or Ogg Vorbis sound, checked without loading it.</summary>
    public static string SoundPath(this ContentRecord r, string field, string contentRoot)
    {
        string path = FilePath(r, field, contentRoot, ".wav", ".ogg");
        try
        {
            AudioFileInfo.ReadLengthSeconds(Path.Combine(contentRoot, path));
        }
        catch (ContentException e)
        {
            throw r.Fail(field, $"\"{path}\": {e.Problem}", e);
        }
        return path;
    }

    private static LocalizedString Translated(ContentRecord r, string field, LocalizedString reference, LocalizationService? localization)
    {
        if (localization is not null && !reference.IsEmpty && !localization.HasEntryInEveryLocale(reference.TableName, reference.EntryKey))
            throw r.Fail(field, $"'{reference}' is not in every locale's translation file");
        return reference;
    }

    private static string FilePath(ContentRecord r, string field, string contentRoot, params string[] extensions)
    {
        string raw = r.NonEmptyText(field);
        string path = raw.Trim().Replace('\\', '/');
        while (path.StartsWith("./", StringComparison.Ordinal))
            path = path[2..];
        if (Path.IsPathRooted(path) || Array.IndexOf(path.Split('/'), "..") >= 0)
            throw r.Fail(field, $"\"{raw}\" must be a path inside the content folder");
        bool known = false;
        foreach (string extension in extensions)
            known |= path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
        if (!known)
            throw r.Fail(field, $"\"{raw}\" must be a {string.Join(" or ", extensions)} file");
        if (!File.Exists(Path.Combine(contentRoot, path)))
            throw r.Fail(field, $"names \"{path}\", which is not in the content folder");
        return path;
    }
}
