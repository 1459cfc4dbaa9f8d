/*
 * Checks the look of Room 1 by geometry, sprite state and pixel alpha, without comparing images.
 * The key tests play a level through GameDriver and ask Drawn or Box where its parts are and
 * whether they show. The light tests read the generated pictures directly and need no game. Level
 * numbers are zero-based, so Playing(1) is the wardrobe level and Playing(2) the clock level.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Game.Content.Look;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Room01;

/// <summary>What a player sees of Room 1's keys and lights: nothing shows through what should hide it, nothing hangs in the air.</summary>
public sealed class Room01ArtTests
{
    [Fact]
    public void The_key_on_the_wardrobe_shelf_lies_wholly_behind_the_shut_doors()
    {
        using var game = Room01Tests.Playing(1);
        var doors = new[] { Box(game.Object("Wardrobe").Find("LeftDoor/Panel")!), Box(game.Object("Wardrobe").Find("RightDoor/Panel")!) };
        var doorOrder = game.Object("Wardrobe").Find("LeftDoor/Panel")!.GetBehaviour<SpriteRenderer>()!.SortingOrder;

        foreach (var part in game.Object("DoorKey").Children)
        {
            // Each part of the key is tested separately, because its parts differ in extent.
            var key = Box(part);
            Assert.True(part.GetBehaviour<SpriteRenderer>()!.SortingOrder < doorOrder, $"'{part.Name}' is drawn over the doors");
            // Sampled across the part: every point lies on one door or the other, so no gap between them shows it.
            for (var i = 0; i <= 20; i++)
            {
                var x = float.Lerp(key.Min.X, key.Max.X, i / 20f);
                // The height of the part must fit one door completely, while the width is tested
                // point by point and may pass from one door to the other.
                Assert.True(
                    doors.Any(d => x >= d.Min.X && x <= d.Max.X && key.Min.Y >= d.Min.Y && key.Max.Y <= d.Max.Y),
                    $"the key's '{part.Name}' shows at x = {x} between or beside the shut doors");
            }
        }
    }

    [Fact]
    public void The_key_in_the_clock_case_is_unseen_behind_its_glass_until_the_little_door_opens()
    {
        using var game = Room01Tests.Playing(2);
        Room01Solutions.WaitForTouches(game);
        Assert.False(Drawn(game, "DoorKey"));

        game.DropObjectOnto("WindingKey", "ClockFace");
        game.Seconds(0.5f);
        // Winding the clock alone must not reveal the key; the little door still has to be tapped.
        Assert.False(Drawn(game, "DoorKey"));

        game.TapObject("ClockDoor");
        game.Seconds(0.6f);
        Assert.True(Drawn(game, "DoorKey"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_key_that_turned_in_the_lock_goes_with_the_opened_door_instead_of_hanging_in_the_air(int level)
    {
        using var game = Room01Tests.Playing(level);
        // The solution returns as the last move lands, so the win has to be waited for separately.
        Room01Solutions.For(level)(game);
        game.Until(() => GamePlay.Instance!.isWin, 30f, "the win");
        // The key is still in the lock at the moment of the win. This shows that the later check
        // sees a change and not a key that was hidden all along.
        Assert.True(Drawn(game, "DoorKey"));

        game.Until(() => game.Showing(DoorArt.OpenedDoorObject), 2f, "the door opening");
        // One more frame lets changes made along with the door's opening take effect before the
        // key is looked at.
        game.Frames(1);

        Assert.False(Drawn(game, "DoorKey"));
    }

    [Fact]
    public void A_lamps_glow_fades_smoothly_from_its_middle_to_nothing_at_its_rim()
    {
        var glow = LightArt.Glow(1f).Picture!;
        var middle = glow.Width / 2;

        Assert.True(glow.GetPixel(middle, middle).A > 0.95f);
        // Compared to two decimals, so a trace of alpha at the rim passes, while the corner below
        // must be exactly zero.
        Assert.Equal(0f, glow.GetPixel(0, middle).A, 2);
        Assert.Equal(0f, glow.GetPixel(0, 0).A);
        for (var x = 1; x < glow.Width; x++)
        {
            var step = MathF.Abs(glow.GetPixel(x, middle).A - glow.GetPixel(x - 1, middle).A);
            // Alpha may change by less than 0.04 per pixel, so falling from 0.95 to nothing takes
            // at least 24 pixels.
            Assert.True(step < 0.04f, $"a hard edge of {step} at x = {x}");
        }
    }

    [Fact]
    public void The_light_through_the_open_door_is_brightest_at_the_sill_and_has_no_hard_edge()
    {
        var spill = LightArt.Spill(1f, 1f).Picture!;
        var middle = spill.Width / 2;

        // Row 0 is the sill and the last row is the far end of the light.
        Assert.True(spill.GetPixel(middle, 0).A > spill.GetPixel(middle, spill.Height / 2).A);
        Assert.Equal(0f, spill.GetPixel(middle, spill.Height - 1).A, 1);
        Assert.Equal(0f, spill.GetPixel(0, 0).A, 2);
        for (var y = 0; y < spill.Height; y++)
        {
            for (var x = 1; x < spill.Width; x++)
            {
                // Compares neighbours along a row, so this covers edges at the sides; the fade
                // away from the sill is checked by the asserts above.
                Assert.True(MathF.Abs(spill.GetPixel(x, y).A - spill.GetPixel(x - 1, y).A) < 0.1f, $"a hard edge at ({x}, {y})");
            }
        }
    }

    /// <summary>
    /// True when every part is visible and active, so a single hidden part makes it false. NotEmpty
    /// guards the result, because All over no parts would be true.
    /// </summary>
    private static bool Drawn(GameDriver game, string piece)
    {
        var parts = new List<SpriteRenderer>();
        game.Object(piece).GetBehavioursInChildren(parts);
        Assert.NotEmpty(parts);
        return parts.All(p => p.Visible && p.Object.ActiveInHierarchy);
    }

    /// <summary>The drawn extent of a rectangle or round part, in world units.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject part)
    {
        var shape = part.GetBehaviour<SpriteRenderer>()!.Shape;
        // Any shape other than a rounded rectangle is measured by its radius, as a square of twice
        // that length.
        var size = shape.Kind is ShapeKind.RoundedRect ? shape.Size : new Vector2(shape.Radius * 2f);
        // The world scale includes the parents' scale: a size of 2 by 1 at scale 0.5 gives a half
        // extent of 0.5 by 0.25.
        var half = size * new Vector2(part.LossyScale.X, part.LossyScale.Y) / 2f;
        var centre = new Vector2(part.Position.X, part.Position.Y);
        return (centre - half, centre + half);
    }
}
