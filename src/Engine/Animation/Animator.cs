using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Engine.Animation;

/// <summary>
/// Named states of a node's look, switched by transitions that test bool, integer and trigger parameters. A
/// state may play a tween on the node when entered and raise named events at times into it.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _transitions = [];
    readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    Tween? _playing;

    /// <summary>The state entered when the node starts.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised with the name of each event a state passes.</summary>
    public event Action<string>? Event;

    public event Action<string>? StateEntered;

    public Animator AddState(AnimatorState state)
    {
        _states[state.Name] = state;
        DefaultState ??= state.Name;
        return this;
    }

    /// <summary>Adds a way from one state (any state when null) to another, tried in the order added.</summary>
    public Animator AddTransition(string? from, string to, string? trigger = null, Func<Animator, bool>? when = null)
    {
        _transitions.Add(new AnimatorTransition(from, to, trigger, when));
        return this;
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _integers[name] = value;

    public void SetTrigger(string name) => _triggers.Add(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Enters a state now, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var next))
        {
            return;
        }
        _playing?.Kill();
        _playing = null;
        CurrentState = state;
        StateTime = 0;
        if (Node is { } node)
        {
            _playing = next.Enter?.Invoke(node);
        }
        StateEntered?.Invoke(state);
        FireEvents(next, -1, 0);
    }

    protected override void OnStart()
    {
        if (CurrentState is null && DefaultState is { } first)
        {
            Play(first);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (CurrentState is null || !_states.TryGetValue(CurrentState, out var state))
        {
            return;
        }
        var before = StateTime;
        StateTime += deltaSeconds;
        if (state.Loop && state.Length > 0 && StateTime >= state.Length)
        {
            FireEvents(state, before, state.Length);
            StateTime -= state.Length;
            before = -1;
        }
        FireEvents(state, before, StateTime);
        foreach (var transition in _transitions)
        {
            if (transition.From is not null && transition.From != CurrentState)
            {
                continue;
            }
            if (transition.Trigger is not null && !_triggers.Contains(transition.Trigger))
            {
                continue;
            }
            if (transition.When is not null && !transition.When(this))
            {
                continue;
            }
            if (transition.Trigger is not null)
            {
                _triggers.Remove(transition.Trigger);
            }
            if (transition.To != CurrentState || transition.Trigger is not null)
            {
                Play(transition.To);
            }
            return;
        }
    }

    protected override void OnDestroy() => _playing?.Kill();

    void FireEvents(AnimatorState state, float after, float upTo)
    {
        foreach (var (time, name) in state.Events)
        {
            if (time > after && time <= upTo)
            {
                Event?.Invoke(name);
            }
        }
    }
}
