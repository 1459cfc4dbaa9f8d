using System.Reflection;

namespace Otagh;

/// <summary>The version the build was stamped with (Directory.Build.props sets it for the assemblies and the release archives alike).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
