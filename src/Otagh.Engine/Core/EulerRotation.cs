using System.Numerics;

namespace Otagh.Engine.Core;

/// <summary>Rotations as the scenes write them, in degrees about x, y and z, and back; angles read back lie in [0, 360).</summary>
internal static class EulerRotation
{
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
        return y * x * z;
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        var x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: fold the roll into the yaw.
            y = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return Normalize(new Vector3(x, y, z) * (180f / MathF.PI));
    }

    public static Vector3 Normalize(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        return d >= 359.9995f ? 0f : d;
    }
}
