namespace Kalwesi.Engine.Assets;

/// <summary>
/// Authored content that cannot be used: a missing file, bad data or a bad field. The message names
/// the file, and the record and field where they are known, so the author can find it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem, Exception? innerException = null)
        : this(file, null, null, problem, innerException)
    {
    }

    public ContentException(string file, string? record, string? field, string problem, Exception? innerException = null)
        : base(Compose(file, record, field, problem), innerException)
    {
        File = file;
        Record = record;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string? Record { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string? record, string? field, string problem)
    {
        string place = file;
        if (record is not null)
        {
            place += $", record '{record}'";
        }

        if (field is not null)
        {
            place += $", field '{field}'";
        }

        return $"{place}: {problem}";
    }
}
