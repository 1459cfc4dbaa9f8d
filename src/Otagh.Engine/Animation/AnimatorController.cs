namespace Otagh.Engine.Animation;

/// <summary>
/// States with their clips, parameters and transitions, shared by any number of animators. The first state
/// added is where an animator starts unless <see cref="StartIn"/> says otherwise. Transitions are tried in the
/// order they were added, at most one per update. Built fluently, e.g. a fade page:
/// <code>
/// new AnimatorController()
///     .State("Clear", new AnimationClip(0.4f).Fade(1f, 0f).EventAtEnd("FadeOutEnded")).When("Show", false)
///     .State("Black", new AnimationClip(0.4f).Fade(0f, 1f).EventAtEnd("FadeInEnded")).When("Show", true);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, (AnimatorParameterKind Kind, bool Initial)> _parameters = new(StringComparer.Ordinal);
    private readonly List<string> _parameterOrder = [];

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Parameter names in the order they were first declared or used.</summary>
    public IReadOnlyList<string> Parameters => _parameterOrder;

    public string? DefaultState { get; private set; }

    public AnimatorController Bool(string name, bool initial = false)
    {
        Declare(name, AnimatorParameterKind.Bool);
        _parameters[name] = (AnimatorParameterKind.Bool, initial);
        return this;
    }

    public AnimatorController Trigger(string name)
    {
        Declare(name, AnimatorParameterKind.Trigger);
        return this;
    }

    public AnimatorController State(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The controller already has a state named '{name}'.", nameof(name));
        }

        _states.Add(new AnimatorState(name, clip));
        DefaultState ??= name;
        return this;
    }

    public AnimatorController StartIn(string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        DefaultState = state;
        return this;
    }

    /// <summary>From any other state into the state added last, whenever the bool has <paramref name="value"/>.</summary>
    public AnimatorController When(string boolName, bool value)
        => Transition(null, LastState(), AnimatorCondition.Bool(boolName, value));

    /// <summary>From any other state into the state added last, when the trigger is set.</summary>
    public AnimatorController WhenTriggered(string triggerName)
        => Transition(null, LastState(), AnimatorCondition.Trigger(triggerName));

    /// <summary>From <paramref name="from"/> (null: any other state) to <paramref name="to"/> when all conditions hold.</summary>
    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        ArgumentNullException.ThrowIfNull(conditions);
        foreach (var condition in conditions)
        {
            Declare(condition.Parameter, condition.Kind);
        }

        _transitions.Add(new AnimatorTransition(from, to, [.. conditions]));
        return this;
    }

    // A loop, not a predicate: a transition looks its state up in play, and a capturing lambda is an allocation.
    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    public bool TryGetParameter(string name, out AnimatorParameterKind kind, out bool initial)
    {
        var found = _parameters.TryGetValue(name, out var parameter);
        (kind, initial) = parameter;
        return found;
    }

    /// <summary>Adds a problem for every state a transition names that does not exist.</summary>
    public void Check(ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (DefaultState is null)
        {
            problems.Add("the animator controller has no states.");
        }
        else if (FindState(DefaultState) is null)
        {
            problems.Add($"the animator controller starts in '{DefaultState}', which is not one of its states.");
        }

        foreach (var transition in _transitions)
        {
            foreach (var name in (ReadOnlySpan<string?>)[transition.From, transition.To])
            {
                if (name is not null && FindState(name) is null)
                {
                    problems.Add($"an animator transition names the state '{name}', which the controller does not have.");
                }
            }
        }
    }

    private string LastState() => _states.Count > 0
        ? _states[^1].Name
        : throw new InvalidOperationException("Add a state before its transitions.");

    private void Declare(string name, AnimatorParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind)
            {
                throw new ArgumentException($"The parameter '{name}' is a {existing.Kind}, not a {kind}.", nameof(name));
            }

            return;
        }

        _parameters.Add(name, (kind, false));
        _parameterOrder.Add(name);
    }
}
