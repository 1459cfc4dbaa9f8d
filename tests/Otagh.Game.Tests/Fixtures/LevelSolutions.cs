using System.Reflection;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// Finds how a player solves a level of any Room: each Room's solutions are a class named after the Room
/// ("Room01Solutions") with a static <c>For(int level)</c>, so a Room whose levels and solutions arrive later
/// is walked without this list changing.
/// </summary>
public static class LevelSolutions
{
    public static Action<GameDriver> For(string roomName, int level)
    {
        var type = typeof(LevelSolutions).Assembly.GetTypes().SingleOrDefault(t => t.Name == roomName + "Solutions")
            ?? throw new InvalidOperationException($"No solutions are known for the Room '{roomName}' (a class {roomName}Solutions).");
        var method = type.GetMethod("For", BindingFlags.Public | BindingFlags.Static, [typeof(int)])
            ?? throw new InvalidOperationException($"{type.Name} has no static For(int level).");
        try
        {
            return (Action<GameDriver>)method.Invoke(null, [level])!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"No solution is known for level {level + 1} of {roomName}: {e.InnerException.Message}", e.InnerException);
        }
    }
}
