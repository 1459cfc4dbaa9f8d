using Otagh.Engine.Core;

namespace Otagh.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, once a frame on game time: a time scale of 0 freezes
/// it, transitions included. Each update it first takes at most one transition whose conditions hold (a trigger
/// it uses is cleared), then moves the current state's clip on, calling the clip's events that fall in the step
/// once each pass, and sets the pose. A clip played once holds its last pose and then leaves the object alone.
/// Disabled, it stops where it is and keeps its pose; enabled again, it carries on.
/// </summary>
public sealed class Animator : Behaviour
{
    private const float TimeTolerance = 1e-4f;

    private readonly Dictionary<AnimationClip, TrackBinding[]> _bindings = [];
    private readonly Dictionary<string, EventTarget?> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private int _nextEvent;
    private bool _holding;
    private int _entries;

    /// <summary>Setting a controller resets the parameters and starts its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _values.Clear();
            _bindings.Clear();
            _events.Clear();
            if (IsCreated && IsActiveAndEnabled)
            {
                Prepare();
            }
        }
    }

    /// <summary>The state playing now; null before the animator first runs or without a controller.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state's clip, within one pass.</summary>
    public float StateTime => _time;

    /// <summary>The current state's clip, played once, has ended and holds its last pose: nothing moves until a transition.</summary>
    public bool IsHolding => _holding;

    public bool GetBool(string name)
    {
        Prepare();
        return TryFind(name, AnimatorParameterKind.Bool) && _values[name];
    }

    public void SetBool(string name, bool value)
    {
        Prepare();
        if (TryFind(name, AnimatorParameterKind.Bool))
        {
            _values[name] = value;
        }
    }

    public void SetTrigger(string name)
    {
        Prepare();
        if (TryFind(name, AnimatorParameterKind.Trigger))
        {
            _values[name] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        Prepare();
        if (TryFind(name, AnimatorParameterKind.Trigger))
        {
            _values[name] = false;
        }
    }

    /// <summary>Jumps to <paramref name="state"/> at once, from the start of its clip, and sets its first pose.</summary>
    public void Play(string state)
    {
        Prepare();
        var found = _controller?.FindState(state);
        if (found is null)
        {
            Log.Info($"Animator on '{Object.Name}' has no state '{state}' to play.", this);
            return;
        }

        Enter(found);
    }

    protected internal override void OnEnabled() => Prepare();

    protected internal override void OnUpdate()
    {
        var step = Time.DeltaTime;
        if (step <= 0)
        {
            return;
        }

        Prepare();
        if (_state is null || _controller is null)
        {
            return;
        }

        TryTransition(_controller);
        Advance(step);
    }

    protected internal override void Validate(ICollection<string> problems)
    {
        if (_controller is null)
        {
            return;
        }

        _controller.Check(problems);
        foreach (var state in _controller.States)
        {
            foreach (var animationEvent in state.Clip.Events)
            {
                if (EventTarget.Find(Object, animationEvent.Method) is null)
                {
                    problems.Add($"the event '{animationEvent.Method}' of state '{state.Name}' names no public parameterless method of a behaviour on '{Object.Name}'.");
                }
            }

            foreach (var track in state.Clip.Tracks)
            {
                if (Resolve(track.Path) is null)
                {
                    problems.Add($"state '{state.Name}' animates '{track.Path}', which is not found under '{Object.Name}'.");
                }
            }
        }
    }

    private void Prepare()
    {
        if (_state is not null || _controller is null)
        {
            return;
        }

        foreach (var name in _controller.Parameters)
        {
            _controller.TryGetParameter(name, out _, out var initial);
            _values[name] = initial;
        }

        var start = _controller.DefaultState is null ? null : _controller.FindState(_controller.DefaultState);
        if (start is null)
        {
            Log.Error($"Animator on '{Object.Name}' has a controller without a start state.", this);
            return;
        }

        // Every state is bound now, while the scene loads: a first transition in play then allocates nothing.
        foreach (var state in _controller.States)
        {
            Bind(state.Clip);
            foreach (var animationEvent in state.Clip.Events)
            {
                FindEvent(animationEvent.Method);
            }
        }

        Enter(start);
    }

    private bool TryFind(string name, AnimatorParameterKind kind)
    {
        if (_controller is not null && _controller.TryGetParameter(name, out var found, out _) && found == kind)
        {
            return true;
        }

        Log.Info($"Animator on '{Object.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'.", this);
        return false;
    }

    // Indexed loops: this runs every frame, and enumerating the read-only lists would box an enumerator.
    private void TryTransition(AnimatorController controller)
    {
        var transitions = controller.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.From is null ? transition.To == _state!.Name : transition.From != _state!.Name)
            {
                continue;
            }

            if (!Holds(transition.Conditions))
            {
                continue;
            }

            var target = controller.FindState(transition.To);
            if (target is null)
            {
                continue;
            }

            for (var c = 0; c < transition.Conditions.Count; c++)
            {
                var condition = transition.Conditions[c];
                if (condition.Kind == AnimatorParameterKind.Trigger)
                {
                    _values[condition.Parameter] = false;
                }
            }

            Enter(target);
            return;
        }
    }

    private bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            if (_values.GetValueOrDefault(condition.Parameter) != condition.Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _nextEvent = 0;
        _holding = false;
        _entries++;
        ApplyPose(0f);
    }

    private void Advance(float step)
    {
        if (_holding)
        {
            return;
        }

        var clip = _state!.Clip;
        var entries = _entries;
        _time += step;
        if (clip.IsLooping)
        {
            while (_time + TimeTolerance >= clip.Length)
            {
                if (!FireEvents(clip, clip.Length, entries))
                {
                    return;
                }

                _time = MathF.Max(0f, _time - clip.Length);
                _nextEvent = 0;
            }
        }
        else if (_time + TimeTolerance >= clip.Length)
        {
            _time = clip.Length;
            ApplyPose(_time);
            _holding = true;
            FireEvents(clip, _time, entries);
            return;
        }

        if (FireEvents(clip, _time, entries))
        {
            ApplyPose(_time);
        }
    }

    /// <summary>Calls the events due by <paramref name="time"/>; false once an event has moved the animator elsewhere.</summary>
    private bool FireEvents(AnimationClip clip, float time, int entries)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time + TimeTolerance)
        {
            var target = FindEvent(events[_nextEvent++].Method);
            if (target is not null)
            {
                World.Invoke(target.Behaviour, target.Call, static (_, call) => call(), target.Step);
            }

            if (entries != _entries || !IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private void ApplyPose(float time)
    {
        foreach (var binding in Bind(_state!.Clip))
        {
            binding.Apply(time);
        }
    }

    private TrackBinding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bindings))
        {
            return bindings;
        }

        bindings = new TrackBinding[clip.Tracks.Count];
        for (var i = 0; i < bindings.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = Resolve(track.Path);
            if (target is null)
            {
                Log.Error($"Animator on '{Object.Name}': the path '{track.Path}' leads to no object; that track is skipped.", this);
            }

            var binding = new TrackBinding(track, target);
            target?.GetBehaviours(binding.Colors);
            target?.GetBehaviours(binding.Visibles);
            bindings[i] = binding;
        }

        _bindings.Add(clip, bindings);
        return bindings;
    }

    private SceneObject? Resolve(string path) => path.Length == 0 ? Object : Object.Find(path);

    private EventTarget? FindEvent(string method)
    {
        if (_events.TryGetValue(method, out var target))
        {
            return target;
        }

        target = EventTarget.Find(Object, method);
        if (target is null)
        {
            Log.Error($"Animator on '{Object.Name}': no behaviour there has a public parameterless method '{method}' for the animation event.", this);
        }

        _events.Add(method, target);
        return target;
    }
}
