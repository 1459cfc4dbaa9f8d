/*
 * Turns lifecycle callbacks into journal lines through Note, so a test can compare their order
 * across objects. Recorders share an order only when a test gives them the same Journal, since
 * each starts with its own.
 */
using Otagh.Engine.Core;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>Writes "object:step" to its journal for every lifecycle call it receives.</summary>
public class Recorder : Behaviour
{
    public Journal Journal { get; set; } = new();

    /// <summary>
    /// Off by default, so frame callbacks don't bury the lifecycle steps.
    /// </summary>
    public bool RecordFrames { get; set; }

    protected internal override void OnCreated() => Note("Created");

    protected internal override void OnEnabled() => Note("Enabled");

    protected internal override void OnDisabled() => Note("Disabled");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnUpdate()
    {
        if (RecordFrames)
        {
            Note("Update");
        }
    }

    protected internal override void OnFixedUpdate()
    {
        if (RecordFrames)
        {
            Note("FixedUpdate");
        }
    }

    protected internal override void OnDestroyed() => Note("Destroyed");

    /// <summary>A designer-wired action, for scene events.</summary>
    public void Ping() => Note("Ping");

    protected void Note(string step)
    {
        // A late call gets a different ending, so a search for the suffix ":Update" doesn't count
        // it.
        if (!IsAlive && step != "Destroyed")
        {
            Journal.Write($"{Object.Name}:{step} AFTER DESTROY");
            return;
        }

        Journal.Write($"{Object.Name}:{step}");
    }
}
