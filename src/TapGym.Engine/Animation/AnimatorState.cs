namespace TapGym.Engine.Animation;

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
