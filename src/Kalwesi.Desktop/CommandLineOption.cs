namespace Kalwesi.Desktop;

/// <summary>One option as the command line gave it: its name and, for an option that takes one, its value.</summary>
internal readonly record struct CommandLineOption(string Name, string? Value);
