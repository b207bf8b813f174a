namespace Bustle.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    public required string Name { get; init; }
    public required AnimatorParameterType Type { get; init; }
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    public bool DefaultBool { get; init; }
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    public required string Parameter { get; init; }
    public required int ParameterIndex { get; init; }
    public required AnimatorConditionMode Mode { get; init; }
    public float Threshold { get; init; }
}

/// <summary>A move to another state when every condition holds and, with an exit time, once the state got that far.</summary>
public sealed class AnimatorTransition
{
    public required int Destination { get; init; }
    public required IReadOnlyList<AnimatorCondition> Conditions { get; init; }
    public bool HasExitTime { get; init; }

    /// <summary>In normalised time of the state it leaves (1 = the end of its clip).</summary>
    public float ExitTime { get; init; }

    /// <summary>The authored cross-fade length; the switch itself is immediate.</summary>
    public float Duration { get; init; }

    /// <summary>For "any state" transitions: whether it may restart the state it is in.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>A state of a controller: the clip it plays, how fast, and where it can go.</summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }

    /// <summary>Null for an empty state or one whose clip is missing.</summary>
    public AnimationClip? Clip { get; init; }

    /// <summary>The clip's name as written, also when it could not be found.</summary>
    public string? ClipName { get; init; }

    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter that multiplies the speed, or -1.</summary>
    public int SpeedParameter { get; init; } = -1;

    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = [];
}

/// <summary>An animation state machine read from "content/resources/PATH.controller.json"; shared by every animator that uses it.</summary>
public sealed class AnimatorController : IAsset
{
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    internal AnimatorController(string path, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorState> states, int defaultState, IReadOnlyList<AnimatorTransition> anyState)
    {
        Path = path;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyState;
        for (var i = 0; i < states.Count; i++) _stateIndex.TryAdd(states[i].Name, i);
        for (var i = 0; i < parameters.Count; i++) _parameterIndex.TryAdd(parameters[i].Name, i);
    }

    public string Path { get; }
    public string Name => System.IO.Path.GetFileName(Path);
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>The index of the state it starts in, or -1 when it has no states.</summary>
    public int DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public AnimatorState? FindState(string name) => StateIndex(name) is var i and >= 0 ? States[i] : null;
}
