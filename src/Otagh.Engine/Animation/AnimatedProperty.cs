namespace Otagh.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees, each turned on its own, so a key of 360 spins a full turn.</summary>
    LocalRotation,
    LocalScale,

    /// <summary>The colour of everything drawn on the object.</summary>
    Color,

    /// <summary>Only the alpha of everything drawn on the object, keeping its colour.</summary>
    Alpha,

    /// <summary>Whether what is drawn on the object shows; it switches at keys and never blends.</summary>
    Visible,
}
