using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Water;

/// <summary>The goal's water body, rising smoothly with the total poured; it keeps the list of pours.</summary>
public sealed class MG_MeasureWater_WaterGoal : Behaviour
{
    public SpriteRenderer? backGround;

    public MG_MeasureWater_Goal? mg_goal;

    /// <summary>Every amount poured into the goal, in pour order.</summary>
    public List<int> pourWaterList = [];

    public float minY;

    public float maxY;

    public float minSizeY;

    public float maxSizeY;

    private Vector3 _vec3;

    // The first frame shows the total as it is, so a level does not open with the goal draining.
    private bool _settled;

    public void CalculateTiledSprite()
    {
        if (backGround is null || mg_goal is null || mg_goal.goal <= 0)
        {
            return;
        }

        var r = WaterDisplay.Ratio(mg_goal.sum, mg_goal.goal);
        var f = _settled ? WaterDisplay.Smoothing(Time.DeltaTime) : 1f;
        _settled = true;
        var water = backGround.Object;
        _vec3 = water.LocalPosition;
        _vec3.Y = WaterDisplay.Toward(_vec3.Y, WaterDisplay.Lerp(minY, maxY, r), f);
        water.LocalPosition = _vec3;
        backGround.DrawnHeight = WaterDisplay.Toward(backGround.DrawnHeight, WaterDisplay.Lerp(minSizeY, maxSizeY, r), f);
    }

    protected override void OnUpdate() => CalculateTiledSprite();

    protected override void Validate(ICollection<string> problems)
    {
        if (backGround is null || mg_goal is null)
        {
            problems.Add("the goal's water needs its sprite (backGround) and its goal (mg_goal).");
        }
    }
}
