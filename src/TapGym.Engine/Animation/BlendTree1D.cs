namespace TapGym.Engine.Animation;

/// <summary>
/// A 1D blend: children at thresholds of a float parameter; the two around the value are mixed
/// linearly (below the first threshold the first child plays alone, above the last the last one).
/// Children may be blend trees themselves. All children play at the same normalised time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    /// <summary>A blend over the float parameter named <paramref name="parameter"/>.</summary>
    public BlendTree1D(string parameter)
    {
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    /// <summary>The float parameter whose value picks the blend.</summary>
    public string Parameter { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Parameter"/>, computed once.</summary>
    public int ParameterHash { get; }

    /// <summary>The motions and the parameter value at which each plays alone, in rising order of threshold.</summary>
    public List<(float Threshold, Motion Motion)> Children { get; } = new();

    /// <summary>Adds a child motion at <paramref name="threshold"/> and returns the tree, to chain.</summary>
    public BlendTree1D Add(float threshold, Motion motion)
    {
        Children.Add((threshold, motion));
        Children.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    /// <summary>The longest child's length (0 without children).</summary>
    public override float Length
    {
        get
        {
            float max = 0;
            foreach (var (_, m) in Children) max = MathF.Max(max, m.Length);
            return max;
        }
    }
}
