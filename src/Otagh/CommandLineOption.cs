namespace Otagh;

/// <summary>One option of the command line; <see cref="ValueName"/> is null for a switch that takes no value.</summary>
internal sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<CommandLine, string, CommandLine> Apply);
