using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// An animation controller: named states, transitions taken on named triggers (from one state or
/// from any), and states that move on by themselves when their clip ends. A state may play a clip
/// of the <see cref="ClipPlayer"/> on the same object. A trigger stays set until a transition takes
/// it (or <see cref="ResetTrigger"/>), as in the usual controllers.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Use as the source state of a transition that applies from every state.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly List<(string From, string Trigger, string To)> transitions = new();
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private State? current;
    private ClipPlayer? player;
    private string? defaultState;

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? StateEntered;

    public string? CurrentState => current?.Name;

    public float Speed { get; set; } = 1f;

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public Animator AddState(string name, string? clip = null, bool? loop = null, string? next = null)
    {
        states[name] = new State(name, clip, loop, next);
        defaultState ??= name;
        return this;
    }

    public Animator AddTransition(string from, string trigger, string to)
    {
        transitions.Add((from, trigger, to));
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsInState(string name) => current?.Name == name;

    public void SetTrigger(string trigger)
    {
        triggers.Add(trigger);
        Evaluate();
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => triggers.Contains(trigger);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => floats[name] = value ? 1 : 0;

    public bool GetBool(string name) => GetFloat(name) != 0;

    /// <summary>Enters a state at once (no transition needed). False when there is no such state.</summary>
    public bool Play(string state)
    {
        if (!states.TryGetValue(state, out var s)) return false;
        Enter(s);
        return true;
    }

    protected override void Start()
    {
        if (current == null && defaultState != null) Play(defaultState);
    }

    protected override void OnEnable()
    {
        player = SceneObject.GetComponent<ClipPlayer>();
        if (player != null) player.Completed += OnClipCompleted;
    }

    protected override void OnDisable()
    {
        if (player != null) player.Completed -= OnClipCompleted;
    }

    private void Evaluate()
    {
        if (current == null) return;
        for (int i = 0; i < transitions.Count; i++)
        {
            var (from, trigger, to) = transitions[i];
            if ((from == AnyState || from == current.Name) && triggers.Contains(trigger) && states.TryGetValue(to, out var target))
            {
                triggers.Remove(trigger);
                Enter(target);
                return;
            }
        }
    }

    private void Enter(State s)
    {
        current = s;
        if (s.Clip != null && player != null)
        {
            player.TimeScale = Speed;
            player.Play(s.Clip, s.Next != null ? false : s.Loop);
        }
        StateEntered?.Invoke(s.Name);
        Evaluate();
    }

    private void OnClipCompleted(string clip)
    {
        if (current?.Clip == clip && current.Next != null && states.TryGetValue(current.Next, out var next)) Enter(next);
    }

    private sealed record State(string Name, string? Clip, bool? Loop, string? Next);
}
