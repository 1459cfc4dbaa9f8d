using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Water;

/// <summary>The goal's water surface: it rises with the total and widens as the container does.</summary>
public sealed class MG_MeasureWater_SurfaceWater : Behaviour
{
    public MG_MeasureWater_Goal? mg_goal;

    public SpriteRenderer? surface;

    public float _minY;

    public float maxY;

    /// <summary>Horizontal scales of the surface at total 0, at half the target and at the target.</summary>
    public float[] _scale = [];

    private Vector3 _vec3;

    // The first frame shows the total as it is, so a level does not open with the goal draining.
    private bool _settled;
    private Vector3 _vec3Scale;

    public void CalculateSurfaceWater()
    {
        if (surface is null || mg_goal is null || mg_goal.goal <= 0 || _scale.Length < 3)
        {
            return;
        }

        var r = WaterDisplay.Ratio(mg_goal.sum, mg_goal.goal);
        var f = _settled ? WaterDisplay.Smoothing(Time.DeltaTime) : 1f;
        _settled = true;
        var o = surface.Object;
        _vec3 = o.LocalPosition;
        _vec3.Y = WaterDisplay.Toward(_vec3.Y, WaterDisplay.Lerp(_minY, maxY, r), f);
        o.LocalPosition = _vec3;

        var lowerHalf = mg_goal.sum <= mg_goal.goal * 0.5f;
        var (a, b) = lowerHalf ? (_scale[0], _scale[1]) : (_scale[1], _scale[2]);
        _vec3Scale = o.LocalScale;
        _vec3Scale.X = WaterDisplay.Toward(_vec3Scale.X, WaterDisplay.Lerp(a, b, r), f);
        _vec3Scale.Z = 0f;
        o.LocalScale = _vec3Scale;
    }

    protected override void OnUpdate() => CalculateSurfaceWater();

    protected override void Validate(ICollection<string> problems)
    {
        if (_scale.Length < 3)
        {
            problems.Add($"the goal's water surface needs three scales (_scale has {_scale.Length}).");
        }

        if (surface is null || mg_goal is null)
        {
            problems.Add("the goal's water surface needs its sprite (surface) and its goal (mg_goal).");
        }
    }
}
