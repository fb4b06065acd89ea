using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace TapGym.Engine.Physics;

/// <summary>The Jitter constraints that make up one <see cref="Joint"/>, and what they were built from.</summary>
internal sealed class JointConstraints
{
    private readonly Constraint[] parts;

    public JointConstraints(PhysicsBody a, PhysicsBody b, Constraint[] parts)
    {
        A = a;
        B = b;
        this.parts = parts;
    }

    public PhysicsBody A { get; }

    public PhysicsBody B { get; }

    /// <summary>Removes what is left of the constraints (removing a body removes its constraints already).</summary>
    public void Remove(World world)
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].IsValid) world.Remove(parts[i]);
    }
}
