using Otagh.Engine.Core;

namespace Otagh.Samples;

/// <summary>Turns its object about z at a steady speed.</summary>
public sealed class SampleSpin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate()
    {
        var angles = Object.LocalEulerAngles;
        Object.LocalEulerAngles = angles with { Z = (angles.Z + (DegreesPerSecond * Time.DeltaTime)) % 360f };
    }
}
