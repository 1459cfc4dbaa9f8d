using System.Reflection;
using NetArchTest.Rules;
using Otagh.Engine.Core;

namespace Otagh.Engine.Tests.Architecture;

/// <summary>
/// The engine's namespaces in layers, bottom first: a namespace uses its own layer and those beneath, never one above.
/// docs/ARCHITECTURE.md draws the same picture and says why each layer sits where it does.
/// </summary>
public sealed class EngineLayerTests
{
    private const string Root = "Otagh.Engine.";

    private static readonly string[][] Layers =
    [
        // What a path names, asked of the system: the log, the store and every reader of a file check it first.
        ["FileSystem"],
        ["Diagnostics"],
        ["Timing", "Storage", "Services"],
        // One concept, the object model: the world owns its scene manager and runs its behaviours' timed steps.
        ["Core", "Scenes", "Routines"],
        ["Rendering"],
        ["Input"],
        ["UI"],
        ["Physics", "Animation", "Audio", "Tweens"],
        // The keyboard works whatever a finger can reach: widgets and colliders alike.
        ["Navigation"],
        ["Ads", "Http"],
        ["Hosting"],
        ["Backend"],
    ];

    private static readonly Assembly Engine = typeof(World).Assembly;

    public static TheoryData<string> Namespaces => new(Layers.SelectMany(layer => layer));

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void A_namespace_uses_nothing_from_a_layer_above_its_own(string name)
    {
        var above = Layers.SkipWhile(layer => !layer.Contains(name)).Skip(1).SelectMany(layer => layer).Select(n => Root + n).ToArray();
        if (above.Length == 0)
        {
            return;
        }

        var edges = above
            .SelectMany(upper => (Types.InAssembly(Engine).That().ResideInNamespace(Root + name).ShouldNot().HaveDependencyOn(upper).GetResult().FailingTypeNames ?? [])
                .Select(type => $"{type} uses {upper}"))
            .ToList();

        Assert.True(edges.Count == 0, $"{Root}{name} reaches up a layer:{Environment.NewLine}{string.Join(Environment.NewLine, edges)}");
    }

    [Fact]
    public void Every_engine_namespace_has_its_place_in_a_layer()
    {
        var placed = Layers.SelectMany(layer => layer).Select(n => Root + n).ToArray();

        var unplaced = Engine.GetTypes()
            .Select(type => type.Namespace)
            .OfType<string>()
            .Where(ns => ns.StartsWith(Root, StringComparison.Ordinal) && !placed.Any(p => ns == p || ns.StartsWith(p + ".", StringComparison.Ordinal)))
            .Distinct()
            .Order(StringComparer.Ordinal);

        Assert.Empty(unplaced);
    }

    [Theory]
    [InlineData("Otagh.Engine")]
    [InlineData("Otagh.Game")]
    public void Only_the_backend_names_the_native_window_library(string assembly)
    {
        var result = Types.InAssembly(Assembly.Load(assembly)).That().DoNotResideInNamespace(Root + "Backend").ShouldNot().HaveDependencyOn("Raylib_cs").GetResult();

        Assert.True(result.IsSuccessful, $"Raylib is named outside the backend by: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void The_game_names_neither_the_backend_nor_the_host_which_only_the_executable_picks()
    {
        var result = Types.InAssembly(Assembly.Load("Otagh.Game")).ShouldNot().HaveDependencyOnAny(Root + "Backend", Root + "Hosting").GetResult();

        Assert.True(result.IsSuccessful, $"The game names the backend or the host from: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }
}
