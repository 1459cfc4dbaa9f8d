using Otagh.Engine.Core;

namespace Otagh.Engine.Ads;

/// <summary>
/// Calls the handlers of one network event one by one: a handler that fails is reported and the others still
/// hear the event, and a handler of a behaviour that has gone hears nothing.
/// </summary>
internal sealed class AdCallbacks(World world)
{
    private readonly World _world = world;

    internal void Deliver(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Guard(handler, name, static h => h());
        }
    }

    internal void Deliver<T>(Action<T>? handlers, T value, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Guard(handler, name, h => h(value));
        }
    }

    internal void Deliver(Action<string, string>? handlers, string first, string second, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            Guard(handler, name, h => h(first, second));
        }
    }

    private void Guard<TDelegate>(TDelegate handler, string name, Action<TDelegate> call) where TDelegate : Delegate
    {
        // A behaviour that has gone (its scene unloaded while the ad loaded) hears nothing.
        if (handler.Target is Behaviour { IsAlive: false })
        {
            return;
        }

        try
        {
            call(handler);
        }
        catch (Exception ex) when (handler.Target is Behaviour behaviour)
        {
            _world.ReportFailure(behaviour, $"ad event {name}", ex);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"An ad event {name} listener failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }
}
