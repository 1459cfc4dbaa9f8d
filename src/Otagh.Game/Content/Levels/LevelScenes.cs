using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Otagh.Engine.Scenes;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Levels;

/// <summary>
/// The level scenes, found rather than listed: every static class LevelNN in a RoomNN folder under
/// Content/Levels is a level, and builds its scene, named "RoomNN-LevelNN" by that place, with
/// <c>public static void Build(SceneBuilder scene)</c>.
/// </summary>
public static class LevelScenes
{
    private const string Home = "Otagh.Game.Content.Levels.";

    // The level classes are found by where they live, which no annotation can say; the executable keeps them instead.
    private const string RootedAssembly = "The executable roots this assembly (TrimmerRootAssembly), so every level class and its Build method survive trimming and compiling ahead of time.";

    /// <summary>Every level file of the game, by Room, then by level.</summary>
    public static IReadOnlyList<LevelFile> Files { get; } = Find(typeof(LevelScenes).Assembly);

    /// <summary>The scenes of the level files that build one.</summary>
    public static IReadOnlyList<SceneDefinition> All { get; } = [.. Files.Where(f => f.Definition is not null).Select(f => f.Definition!)];

    /// <summary>The level files among <paramref name="assembly"/>'s types, ordered by Room, then by level.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = RootedAssembly)]
    public static IReadOnlyList<LevelFile> Find(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var files = new List<LevelFile>();
        foreach (var type in assembly.GetTypes())
        {
            if (type is { IsAbstract: true, IsSealed: true, IsNested: false, Namespace: { } ns }
                && ns.StartsWith(Home, StringComparison.Ordinal)
                && IsNumbered(ns.AsSpan(Home.Length), "Room")
                && IsNumbered(type.Name, "Level"))
            {
                files.Add(Read(type, ns[Home.Length..]));
            }
        }

        // Zero-padded numbers sort as text within one width; a wider number comes later (Level99, Level100).
        return [.. files
            .OrderBy(f => f.Room.Length).ThenBy(f => f.Room, StringComparer.Ordinal)
            .ThenBy(f => f.Level.Length).ThenBy(f => f.Level, StringComparer.Ordinal)];
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedAssembly)]
    private static LevelFile Read(Type type, string room)
    {
        var path = $"Content/Levels/{room}/{type.Name}.cs";
        var name = LevelNames.SceneName(room, type.Name);
        var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, [typeof(SceneBuilder)]);
        if (build is not null && build.ReturnType == typeof(void))
        {
            return new LevelFile(room, type.Name, path, new SceneDefinition(name, build.CreateDelegate<Action<SceneBuilder>>()), null);
        }

        return new LevelFile(room, type.Name, path, null, $"{path} has no 'public static void Build(SceneBuilder scene)'.");
    }

    /// <summary>Whether <paramref name="name"/> is <paramref name="prefix"/> and then two digits or more, nothing else.</summary>
    private static bool IsNumbered(ReadOnlySpan<char> name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || name.Length < prefix.Length + 2)
        {
            return false;
        }

        foreach (var character in name[prefix.Length..])
        {
            if (!char.IsDigit(character))
            {
                return false;
            }
        }

        return true;
    }
}
