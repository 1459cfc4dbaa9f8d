/*
 * Plays levels to their win or their open door and looks for things drawn in the wrong place:
 * cards under the narrating TV, keys left hanging by the door, cards cutting across the door's
 * frame. The levels come from LevelScenes.All and the moves from LevelSolutions, looked up by the
 * room and level MainManager reports. Places are compared as screen rectangles through Overlap and
 * Contains, or as world distance for keys. Offenders are gathered as text and the list must be
 * empty, so a failure names each one with its position.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Look;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Playthrough;

namespace Otagh.Game.Tests.LevelFiles;

/// <summary>The narrating TV comes down over the room as a level is won: no card or panel the level shows then may lie under it.</summary>
public sealed class TvClearanceTests
{
    public static TheoryData<string> SceneNames => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void No_card_or_panel_shown_while_the_tv_narrates_the_win_lies_under_it(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        var cabinet = game.Object("Cabinet").GetBehaviour<UiImage>()!;
        var rooms = Otagh.Game.Flow.Levels.Instance.Rooms;
        // A set, so a card that stays in one place under the TV for many frames is reported once.
        var under = new HashSet<string>();
        var narrated = false;
        // Hooked up before the solution is played, so that no frame of the win goes unchecked,
        // even one where a card shows only briefly.
        game.AfterEachFrame = () =>
        {
            if (!cabinet.IsActiveAndEnabled || cabinet.Color.A <= 0f)
            {
                return;
            }

            narrated = true;
            foreach (var obj in game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.Scene.Name == scene))
            {
                // A card counts only if it is active and not fully transparent.
                if (obj.GetBehaviour<UiImage>() is { Color.A: > 0f, IsActiveAndEnabled: true } card && Overlap(card.ScreenRect, cabinet.ScreenRect))
                {
                    under.Add($"'{obj.Name}' at {card.ScreenRect}");
                }
            }
        };

        var manager = MainManager.Instance!;
        LevelSolutions.For(rooms[manager.CurrentRoom].Name, manager.CurrentLevel)(game);
        game.Until(() => GamePlay.Instance!.isWin, 60f, "the win");
        // Keeps the frame check running after the win, while the TV is over the room.
        game.Seconds(4f);

        // Without this, a TV that never appeared would leave the set empty and the test would pass
        // having compared nothing.
        Assert.True(narrated, "the TV never narrated the win");
        Assert.Empty(under);
    }

    public static TheoryData<string, string> ScenesAndWays()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in LevelScenes.All.Select(s => s.Name))
        {
            // Each scene is paired with each way, so two scenes would give six cases.
            foreach (var way in new[] { "fingers", "keys", "paused as the door opens" })
            {
                data.Add(scene, way);
            }
        }

        return data;
    }

    /// <summary>
    /// A key left in the air where the door was would float beside the door that swung open: played with fingers, with
    /// keys only, or with the pause opened the moment the door opens and closed a second later.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAndWays))]
    public void Once_the_door_has_swung_open_no_key_floats_where_it_was(string scene, string way)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        game.ByKeys = way == "keys";
        var manager = MainManager.Instance!;
        LevelSolutions.For(Otagh.Game.Flow.Levels.Instance.Rooms[manager.CurrentRoom].Name, manager.CurrentLevel)(game);
        game.Until(() => game.Showing("OpenedDoor"), 60f, "the door open");
        if (way == "paused as the door opens")
        {
            var pause = game.Get<PauseMenu>();
            pause.Pause();
            game.Seconds(1f);
            // Checked during the pause as well as after it: a key that is only put away once the
            // game resumes would hang there for as long as the card is open.
            Assert.Empty(FloatingKeys(game, scene));
            pause.Resume();
        }

        game.Seconds(1f);

        Assert.Empty(FloatingKeys(game, scene));
    }

    /// <summary>
    /// The name match is case-sensitive and also takes in names like "Keyhole"; distance is
    /// measured in world units from the keyhole, depth included.
    /// </summary>
    private static List<string> FloatingKeys(GameDriver game, string scene) =>
        [.. game.World.Objects
            .Where(o => o.IsAlive && o.ActiveInHierarchy && o.Scene.Name == scene && o.Name.Contains("Key", StringComparison.Ordinal)
                && System.Numerics.Vector3.Distance(o.Position, DoorArt.Keyhole) < 2.5f && Drawn(o))
            .Select(o => $"'{o.Name}' at {o.Position}")];

    /// <summary>A card drawn across part of the door's frame looks misplaced: a card clears the frame or hides all of it, as a code panel does.</summary>
    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_card_a_level_can_show_clears_the_door_frame_or_covers_it_whole(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        var frame = ScreenRect(game.Object("Door").Children.Single(c => c.Name == "Frame"));

        // Hidden objects are included, so cards that appear later in the level are judged without
        // playing it. Only the outermost widget is judged, as the parts inside a panel may cross
        // the frame when the panel covers it whole.
        var across = game.World.Objects
            .Where(o => o.IsAlive && o.Scene.Name == scene && !UnderWidget(o))
            .Select(o => (o.Name, Card: o.GetBehaviour<UiImage>()))
            .Where(c => c.Card is not null && Overlap(c.Card.ScreenRect, frame) && !Contains(c.Card.ScreenRect, frame))
            .Select(c => $"'{c.Name}' at {c.Card!.ScreenRect} is drawn across the door's frame at {frame}")
            .ToList();

        Assert.Empty(across);
    }

    private static Rect ScreenRect(Otagh.Engine.Core.SceneObject part)
    {
        // Position is the sprite's centre and world Y points up, so the top left corner is half
        // the width to the left and half the height up: a 2 by 4 sprite at the origin has it at
        // (-1, 2).
        var size = part.GetBehaviour<SpriteRenderer>()!.Shape.Size;
        var corner = GameDriver.ScreenOf(part.Position + new System.Numerics.Vector3(-size.X / 2f, size.Y / 2f, 0f));
        return new Rect(corner.X, corner.Y, size.X * DesignCanvas.PixelsPerUnit, size.Y * DesignCanvas.PixelsPerUnit);
    }

    private static bool UnderWidget(Otagh.Engine.Core.SceneObject obj)
    {
        // Starts at the parent, so an object's own widget does not count.
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<UiElement>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shared edges still count as covered.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        outer.X <= inner.X && inner.Right <= outer.Right && outer.Y <= inner.Y && inner.Bottom <= outer.Bottom;

    private static bool Drawn(Otagh.Engine.Core.SceneObject obj)
    {
        var sprites = new List<SpriteRenderer>();
        obj.GetBehavioursInChildren(sprites);
        // An object with no sprites gives false, so an invisible drop spot is not taken for a key.
        return sprites.Any(s => s.Visible && s.IsActiveAndEnabled);
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at X 10 and one starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
