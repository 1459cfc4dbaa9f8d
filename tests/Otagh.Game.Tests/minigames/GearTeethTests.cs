using System.Numerics;
using Otagh.Game.Content.Look;
using Otagh.Game.MiniGames.Gears;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>A gear that starts turning against another sets its teeth into the other's gaps, whatever the angles.</summary>
public sealed class GearTeethTests
{
    [Theory]
    [InlineData(20, 20, 0f, 0f)]
    [InlineData(20, 12, 37f, 90f)]
    [InlineData(9, 31, -140f, 200f)]
    [InlineData(16, 24, 11.5f, -33f)]
    public void Meshed_teeth_stand_between_each_others_tips(int teeth, int otherTeeth, float otherAngle, float bearing)
    {
        var other = Vector3.Zero;
        var distance = GearArt.PitchRadius(teeth) + GearArt.PitchRadius(otherTeeth);
        var radians = bearing * MathF.PI / 180f;
        var self = other + (new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * distance);

        var angle = GearTeeth.MeshAngle(self, teeth, other, otherAngle, otherTeeth);

        // Tips that meet stand a whole tooth pitch apart; teeth in gaps leave about half of one between tips.
        var closest = ClosestTips(self, teeth, angle, other, otherTeeth, otherAngle);
        Assert.InRange(closest, 0.4f * GearArt.ToothPitch, 0.6f * GearArt.ToothPitch);
        var clash = ClosestTips(self, teeth, angle + (180f / teeth), other, otherTeeth, otherAngle);
        Assert.True(clash < 0.2f * GearArt.ToothPitch, $"half a tooth off, the tips still stand {clash} apart, so the check sees nothing");
    }

    private static float ClosestTips(Vector3 a, int aTeeth, float aAngle, Vector3 b, int bTeeth, float bAngle)
    {
        var closest = float.MaxValue;
        foreach (var p in Tips(a, aTeeth, aAngle))
        {
            foreach (var q in Tips(b, bTeeth, bAngle))
            {
                closest = MathF.Min(closest, Vector3.Distance(p, q));
            }
        }

        return closest;
    }

    // The middle of each tooth's tip, on the pitch circle, as the drawn gear puts it.
    private static IEnumerable<Vector3> Tips(Vector3 centre, int teeth, float angle)
    {
        var pitch = 360f / teeth;
        for (var k = 0; k < teeth; k++)
        {
            var degrees = angle + 90f + (k * pitch) + (0.7f * pitch);
            var radians = degrees * MathF.PI / 180f;
            yield return centre + (new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * GearArt.PitchRadius(teeth));
        }
    }
}
