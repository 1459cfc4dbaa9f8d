using System.Numerics;

namespace Otagh.Game.MiniGames.Gears;

/// <summary>
/// Teeth into gaps: with both gears' angles measured from their first tooth, the fractions of a tooth that face
/// each other across the line between the centres add up to half a tooth.
/// </summary>
internal static class GearTeeth
{
    /// <summary>The turn, in degrees about z, that sets a gear of <paramref name="teeth"/> at <paramref name="position"/> into its neighbour's gaps.</summary>
    public static float MeshAngle(Vector3 position, int teeth, Vector3 otherPosition, float otherAngle, int otherTeeth)
    {
        var toward = otherPosition - position;
        var phi = MathF.Atan2(toward.Y, toward.X) * (180f / MathF.PI);
        var otherPitch = 360f / otherTeeth;
        var pitch = 360f / teeth;
        var otherFraction = Fraction((phi + 180f - otherAngle - 90f - (0.7f * otherPitch)) / otherPitch);
        return phi - 90f - (0.7f * pitch) - (pitch * (0.5f - otherFraction));
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
