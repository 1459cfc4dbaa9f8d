/*
 * Places a widget over a world object seen by a camera at (2, 1) and checks its screen centre,
 * first on activation and then after the object moves.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>A widget kept on the screen point of a world object, through a camera that is not at the origin.</summary>
public sealed class UiFollowerTests
{
    private static Stage Following() => new(s => s
        .Add("Camera", o => o.At(2f, 1f).With<Camera>())
        .Add("Carrier", o => o.At(3f, 0f))
        .Add("Glove", o => o
            .Inactive()
            .With<UiImage>(i => i.Rect = new Rect(0f, 0f, 40f, 40f))
            .With<UiFollower>((f, refs) => f.Target = refs.Object("Carrier"))));

    [Fact]
    public void The_widget_is_centred_on_its_target_from_the_moment_it_shows_and_follows_it_every_frame()
    {
        using var stage = Following();
        var glove = stage.World.Objects.Single(o => o.Name == "Glove");

        glove.SetActive(true);
        // No step has run yet, so the widget must be placed on activation. The carrier is 1 right
        // of and 1 below the camera; at 100 pixels a unit and with screen y pointing down, that is
        // (960 + 100, 540 + 100).
        Assert.Equal(new Vector2(1060f, 640f), glove.GetBehaviour<UiImage>()!.ScreenRect.Center);

        stage.World.FindObject("Carrier")!.Position = new Vector3(0f, 2f, 0f);
        stage.Step();
        // Now the carrier is 2 left of and 1 above the camera, giving (960 - 200, 540 - 100).
        Assert.Equal(new Vector2(760f, 440f), glove.GetBehaviour<UiImage>()!.ScreenRect.Center);
    }
}
