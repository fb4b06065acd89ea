using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>The kind of value a parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, compared with Greater and Less.</summary>
    Float,
    /// <summary>A whole number, compared with Equals, NotEqual, Greater and Less.</summary>
    Int,
    /// <summary>A flag, tested with If and IfNot.</summary>
    Bool,
    /// <summary>A flag that the transition it fires clears.</summary>
    Trigger,
}

/// <summary>A parameter of a controller with its default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    /// <see cref="Animator.StringToHash"/> of the name, computed once.
    public int Hash { get; } = Animator.StringToHash(Name);
}

/// <summary>How a condition compares its parameter with its threshold.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the trigger is consumed by the transition).</summary>
    If,
    /// <summary>A bool is false (a trigger is not set).</summary>
    IfNot,
    /// <summary>The number is strictly above the threshold.</summary>
    Greater,
    /// <summary>The number is strictly below the threshold.</summary>
    Less,
    /// <summary>The integer equals the threshold.</summary>
    Equals,
    /// <summary>The integer differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition: a parameter against a threshold.</summary>
/// <param name="Parameter">The parameter's name; a name the controller lacks never holds.</param>
/// <param name="Mode">How to compare.</param>
/// <param name="Threshold">What to compare with (unused by If and IfNot).</param>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <see cref="Animator.StringToHash"/> of the parameter's name, computed once.
    public int Hash { get; } = Animator.StringToHash(Parameter);
}

/// <summary>
/// A transition to <see cref="Destination"/> when every condition holds (and, with an exit time,
/// once the source state's normalised time reached it). Cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>A transition named <paramref name="name"/> into <paramref name="destination"/>, cross-fading over <paramref name="duration"/> seconds (0 cuts).</summary>
    public AnimatorTransition(string name, AnimatorState destination, float duration)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Destination = destination;
        Duration = duration;
    }

    /// <summary>The transition's name, as reported by <see cref="Animator.GetAnimatorTransitionInfo"/>.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>, computed once.</summary>
    public int NameHash { get; }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Seconds of game time the cross-fade takes.</summary>
    public float Duration { get; set; }

    /// <summary>
    /// Normalised time of the source state (cycles played, so 1 = the end of the first cycle) from which
    /// the transition may start; null for none. A transition with neither conditions nor an exit time fires at once.
    /// </summary>
    public float? ExitTime { get; set; }

    /// <summary>The tests that must all hold for the transition to fire.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Adds a condition and returns this transition, to chain.</summary>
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

    /// <summary>A state named <paramref name="name"/> playing <paramref name="motion"/> (null holds the pose).</summary>
    public AnimatorState(string name, Motion? motion)
    {
        Name = name;
        ShortNameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    /// <summary>The state's short name; its hash is what state infos report.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>, computed once.</summary>
    public int ShortNameHash { get; }

    /// <summary>What the state plays; null plays nothing and leaves the bones as they are.</summary>
    public Motion? Motion { get; set; }

    /// <summary>How fast the state's time runs (1 as made, 0 stands still, negative runs backward).</summary>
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

    /// <summary>The transitions out of this state, tried in order before the layer's any-state transitions.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Behaviours called every frame while the state is active (each controller instance owns its own).</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    /// <summary>Adds a transition out of this state and returns it, to add conditions.</summary>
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
    /// <summary>An empty layer named <paramref name="name"/>.</summary>
    public AnimatorLayer(string name) => Name = name;

    /// <summary>The layer's name, the first part of its states' full path hashes.</summary>
    public string Name { get; }

    /// <summary>The layer's states.</summary>
    public List<AnimatorState> States { get; } = new();

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions that may fire from any state (never into the state the layer is already in).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>
    /// Weight of this layer over the layers before it (0..1). The first layer always plays at full weight.
    /// </summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Bones this layer writes; null for every bone. A face layer writes only the face. Read when the animator binds its bones.</summary>
    public HashSet<string>? BoneMask { get; set; }

    /// <summary>Adds a state (the default one if it is the first) and returns it.</summary>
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
    /// <summary>An empty controller named <paramref name="name"/>.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name, for the log.</summary>
    public string Name { get; }

    /// <summary>The parameters with their defaults; every animator that takes the controller starts from these.</summary>
    public List<AnimatorParameter> Parameters { get; } = new();

    /// <summary>The layers, played in order, later ones blended over earlier ones.</summary>
    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Adds a parameter with its default value and returns the controller, to chain.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a layer and returns it.</summary>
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
    /// <summary>An avatar named <paramref name="name"/> with bone paths (none: every bone is found by name).</summary>
    public Avatar(string name, IReadOnlyDictionary<string, string>? bonePaths = null)
    {
        Name = name;
        BonePaths = bonePaths ?? new Dictionary<string, string>();
    }

    /// <summary>The avatar's name, for the log.</summary>
    public string Name { get; }

    /// <summary>Bone name to the '/'-separated path of object names under the animator.</summary>
    public IReadOnlyDictionary<string, string> BonePaths { get; }

    /// <summary>
    /// Rest offsets per bone name for rigs whose bones differ from the clip's: the bone's local rotation
    /// becomes offset × the clip's rotation. Read when the animator binds its bones.
    /// </summary>
    public Dictionary<string, Quaternion> RestRotations { get; } = new();
}
