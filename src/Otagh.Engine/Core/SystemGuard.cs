using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Core;

/// <summary>Calls into the engine systems so that a failing one is logged and the others are still called.</summary>
internal static class SystemGuard
{
    public static void Run(EngineLog log, IEngineSystem system, Action<IEngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception ex)
        {
            log.Error($"{system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }

    /// <summary>Told of one object's change: a failing system is named with the object.</summary>
    public static void Run(EngineLog log, IEngineSystem system, SceneObject obj, Action<IEngineSystem, SceneObject> call, string step)
    {
        try
        {
            call(system, obj);
        }
        catch (Exception ex)
        {
            log.Error($"{system.GetType().Name}.{step} on '{obj.Name}' failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", obj);
        }
    }
}
