using System.Numerics;

namespace TapGym.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

/// <summary>A parameter of a controller with its default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the trigger is consumed by the transition).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}

/// <summary>
/// A transition to <see cref="Destination"/> when every condition holds (and, with an exit time,
/// once the source state's normalised time reached it). Cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string name, AnimatorState destination, float duration)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Destination = destination;
        Duration = duration;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>, computed once.</summary>
    public int NameHash { get; }

    public AnimatorState Destination { get; }

    public float Duration { get; set; }

    /// <summary>
    /// Normalised time of the source state (cycles played, so 1 = the end of the first cycle) from which
    /// the transition may start; null for none. A transition with neither conditions nor an exit time fires at once.
    /// </summary>
    public float? ExitTime { get; set; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A state of a layer: a motion, a speed, its outgoing transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    private string? speedParameter;

    public AnimatorState(string name, Motion? motion)
    {
        Name = name;
        ShortNameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>, computed once.</summary>
    public int ShortNameHash { get; }

    public Motion? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null. A name the controller lacks counts as 1.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            speedParameter = value;
            SpeedParameterHash = value == null ? 0 : Animator.StringToHash(value);
        }
    }

    /// <summary>The hash of <see cref="SpeedParameter"/> (0 when none).</summary>
    public int SpeedParameterHash { get; private set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Behaviours called every frame while the state is active (each controller instance owns its own).</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    public AnimatorTransition AddTransition(string name, AnimatorState destination, float duration)
    {
        var t = new AnimatorTransition(name, destination, duration);
        Transitions.Add(t);
        return t;
    }
}

/// <summary>A layer: states, the default state, and transitions that may fire from any state.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorState> States { get; } = new();

    public AnimatorState? DefaultState { get; set; }

    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>
    /// Weight of this layer over the layers before it (0..1). The first layer always plays at full weight.
    /// </summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Bones this layer writes; null for every bone. A face layer writes only the face. Read when the animator binds its bones.</summary>
    public HashSet<string>? BoneMask { get; set; }

    public AnimatorState AddState(string name, Motion? motion)
    {
        var s = new AnimatorState(name, motion);
        States.Add(s);
        DefaultState ??= s;
        return s;
    }
}

/// <summary>
/// A state machine description: parameters and layers. An animator runs one controller at a time
/// and can swap it. Build a fresh controller per character when its states carry behaviours.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }
}

/// <summary>
/// Describes the rig the animator drives: for each bone name a path of object names under the
/// animator's object, separated by '/' (e.g. "Hips/Spine/Head"). A bone name without a path is found by
/// name as without an avatar; a path that leads nowhere leaves that bone unanimated (with a warning).
/// An animator without an avatar finds bones by name anywhere below it.
/// </summary>
public sealed class Avatar
{
    public Avatar(string name, IReadOnlyDictionary<string, string>? bonePaths = null)
    {
        Name = name;
        BonePaths = bonePaths ?? new Dictionary<string, string>();
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, string> BonePaths { get; }

    /// <summary>
    /// Rest offsets per bone name for rigs whose bones differ from the clip's: the bone's local rotation
    /// becomes offset × the clip's rotation. Read when the animator binds its bones.
    /// </summary>
    public Dictionary<string, Quaternion> RestRotations { get; } = new();
}
