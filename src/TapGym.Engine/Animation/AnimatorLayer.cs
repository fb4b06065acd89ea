namespace TapGym.Engine.Animation;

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
