namespace Kalwesi.Engine.Platform;

/// <summary>The one gate for external links: absolute http and https addresses pass, nothing else.</summary>
public static class WebLink
{
    /// <summary>
    /// Reads an authored link (surrounding white space, such as the line break of a multi-line
    /// field, is dropped). False, with the reason in <paramref name="problem"/>, for anything but
    /// an absolute http or https address with a host and without spaces inside.
    /// </summary>
    public static bool TryCreate(string? text, out Uri link, out string problem)
    {
        link = null!;
        string trimmed = text?.Trim() ?? string.Empty;
        if (trimmed.Length == 0)
        {
            problem = "the link is empty";
            return false;
        }
        foreach (char c in trimmed)
        {
            // A browser would quietly escape them; in an authored link they are a mistake.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                problem = "it contains spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var parsed))
        {
            problem = "it is not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"the scheme '{parsed.Scheme}' is not http or https";
            return false;
        }
        if (parsed.Host.Length == 0)
        {
            problem = "it names no host";
            return false;
        }
        link = parsed;
        problem = string.Empty;
        return true;
    }

    public static bool IsWebLink(Uri link) =>
        link.IsAbsoluteUri && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps) && link.Host.Length > 0;
}
