namespace Kalwesi.Desktop;

/// <summary>
/// Splits the arguments into options: <c>--name</c>, <c>--name value</c> or <c>--name=value</c>.
/// A value never starts with "--", so a forgotten value is reported instead of swallowing the next option.
/// </summary>
internal static class CommandLine
{
    /// <summary>Reads <paramref name="args"/>; on a mistake, <paramref name="error"/> says which argument and why.</summary>
    /// <param name="flags">Options that take no value.</param>
    /// <param name="valued">Options that take one value.</param>
    public static bool TryRead(IReadOnlyList<string> args, IReadOnlyCollection<string> flags, IReadOnlyCollection<string> valued, List<CommandLineOption> read, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (flags.Contains(name))
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value";
                    return false;
                }

                read.Add(new CommandLineOption(name, null));
            }
            else if (valued.Contains(name))
            {
                if (!TakeValue(args, ref i, name, inlineValue, out string value, out error))
                    return false;
                read.Add(new CommandLineOption(name, value));
            }
            else
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }
        }

        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        error = string.Empty;
        if (inlineValue is not null)
            value = inlineValue;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        else
            value = string.Empty;

        if (value.Length == 0)
        {
            error = $"{name} needs a value after it";
            return false;
        }

        return true;
    }
}
