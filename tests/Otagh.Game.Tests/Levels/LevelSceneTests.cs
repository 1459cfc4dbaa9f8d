/*
 * Opens level scenes headless and checks their layout and help without playing them. One test
 * measures the pieces a finger drags, taps or drops onto against the play area, a minimum size and
 * the drawing layers. The other checks the closed door, the text hints and the hidden hands of the
 * walkthrough. Both get their host from Opened, which starts the scene and runs two frames first,
 * and dispose of it themselves. Hand is shared with the tests that play the levels.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;

namespace Otagh.Game.Tests.LevelFiles;

/// <summary>Every level scene as laid out: each builds, and its pieces are where a finger can use them.</summary>
public sealed class LevelSceneTests
{
    /// <summary>The smallest side a finger can be expected to hit.</summary>
    private const float Fingertip = 0.8f;

    public static TheoryData<string> SceneNames => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_builds_and_every_piece_lies_in_the_play_area_within_reach(string scene)
    {
        using var host = Opened(scene);
        var world = host.World;
        SceneBuilder.Check(world, LevelScenes.All.Single(s => s.Name == scene));

        // Faults are gathered and asserted once at the end, so one run names all the misplaced
        // pieces of a scene.
        var problems = new List<string>();
        foreach (var obj in world.Objects.Where(o => o.IsAlive))
        {
            var drag = obj.GetBehaviour<Drag_Base>();
            if (drag is null && obj.GetBehaviour<Tap_Base>() is null && obj.GetBehaviour<Drag_Reciever>() is null)
            {
                continue;
            }

            var box = obj.GetBehaviour<Collider>()!.Bounds;
            // Two opposite corners stand for the whole box, and depth is left out.
            if (!PlayArea.Contains(new Vector2(box.Min.X, box.Min.Y)) || !PlayArea.Contains(new Vector2(box.Max.X, box.Max.Y)))
            {
                problems.Add($"'{obj.Name}' reaches out of the play area: {box.Min} to {box.Max}");
            }

            // Things that are only tapped or dropped onto need just the placement check; size,
            // drag limits and layer concern what is dragged.
            if (drag is null)
            {
                continue;
            }

            // Both sides count: 0.8 by 0.8 passes, while 2 by 0.7 is too small.
            if (box.Size.X < Fingertip || box.Size.Y < Fingertip)
            {
                problems.Add($"'{obj.Name}' is too small to grab: {box.Size}");
            }

            // A piece may lie well inside and still have limits that let it be pulled out of
            // reach, so the corners of its drag range are checked as well.
            if (!PlayArea.Contains(new Vector2(drag.xLeft, drag.yDown)) || !PlayArea.Contains(new Vector2(drag.xRight, drag.yTop)))
            {
                problems.Add($"'{obj.Name}' may be dragged out of the play area");
            }

            // The lowest sprite decides, since a single part drawn below the piece layer would
            // sink among the furniture.
            var lowest = Sprites(obj).Min(s => s.SortingOrder);
            if (lowest < RoomLayers.Piece)
            {
                problems.Add($"'{obj.Name}' draws at {lowest}, among the furniture");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_level_has_two_persian_text_hints_and_a_hand_for_its_steps(string scene)
    {
        using var host = Opened(scene);
        var level = host.World.FindBehaviour<Level>()!;

        Assert.NotNull(level.opened_Door);
        Assert.False(level.opened_Door!.ActiveSelf);
        var hint = level.Hint!;
        Assert.True(hint.isTextHint);
        foreach (var text in new[] { hint.TextHint1, hint.TextHint2 })
        {
            Assert.Contains('$', text);
            // Only letters are tested, so spaces, digits, punctuation and the '$' line breaks
            // pass. A Latin letter falls outside U+0600 to U+06FF and fails.
            Assert.All(text.Where(char.IsLetter), c => Assert.InRange(c, '\u0600', '\u06FF'));

            // Display ordering keeps a mark before a line break on the far side of the next line.
            Assert.DoesNotMatch(@"[.,!?:;\u060C\u061F]\$", text);
        }

        // A level of pieces needs its walkthrough; a mini-game may leave its help to the text hints.
        if (host.World.FindBehaviour<MiniGameBase>() is null)
        {
            Assert.NotEmpty(hint.handBase);
        }

        // An empty walkthrough passes. A step of a kind that Hand does not know gives null and
        // stops the test with an exception, so a new kind needs its own arm there.
        Assert.All(hint.handBase, step => Assert.False(Hand(step)!.ActiveSelf));
    }

    internal static SceneObject? Hand(Hint_HandBase step) => step switch
    {
        Hint_Drag drag => drag.hand,
        Hint_Tap tap => tap.hand,
        Hint_Walk walk => walk.hand,
        _ => null,
    };

    private static GameHost Opened(string scene)
    {
        var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = LevelScenes.All,
            StartScene = scene,
        });
        host.Start();
        host.RunFrames(2, 1f / 30f);
        return host;
    }

    private static IEnumerable<SpriteRenderer> Sprites(SceneObject obj)
    {
        // A piece may start hidden, as a lamp in a shut drawer does; it is drawn once shown.
        var found = new List<SpriteRenderer>();
        obj.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}
