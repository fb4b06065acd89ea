using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Physics;

/// <summary>
/// The scene's rigid-body world (Jitter2). One per scene: <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// Steps at the scene's fixed step (0.02 s) on the main thread; kinematic bodies are moved to their
/// objects before the step, dynamic bodies write their pose back after it, then triggers report.
/// <para>
/// Bodies, colliders and joints are built lazily, at the next step or ray cast after they were
/// enabled, disabled, re-parented or reshaped, so a template may add them in any order.
/// A kinematic body is driven at the velocity that brings it to its object's pose over one step (so
/// it pushes dynamic bodies and drags what is jointed to it); a jump of more than
/// <see cref="TeleportDistance"/> in one step is taken as a teleport. A dynamic body whose object
/// game code moves is placed there, keeping its velocity.
/// </para>
/// <para>
/// Triggers report every collider whose shape overlaps theirs (an exact convex overlap test, after
/// an AABB query) once per step, through <see cref="ITriggerListener.OnTriggerStay"/> on the enabled
/// listeners of the trigger's object. Triggers do not report other triggers.
/// </para>
/// <para>
/// Bodies whose centres move slower than <see cref="RestSpeed"/> for <see cref="SleepTimeout"/>
/// seconds, together with everything they touch or are jointed to, are put to sleep even if
/// Jitter's own sleep test never settles: a ragdoll's limb can keep trembling or rocking at its
/// joint limits for ever. Spin alone does not count as motion, for the same reason.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : ISceneSystem, IDisposable
{
    private Scene.Scene? scene;

    /// <summary>The scene the world steps with; throws <see cref="InvalidOperationException"/> before it was attached.</summary>
    public Scene.Scene Scene => scene ?? throw new InvalidOperationException("The physics world is not attached to a scene.");

    /// <summary>The acceleration on every dynamic body that uses gravity, in m/s² (default 9.81 down −Y); read at each step.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Seconds of near-rest after which a group of touching or jointed bodies is put to sleep.</summary>
    public float SleepTimeout { get; set; } = 4f;

    /// <summary>Speed (m/s) of a body's centre under which it counts as resting for <see cref="SleepTimeout"/>.</summary>
    public float RestSpeed { get; set; } = 0.15f;

    /// <summary>A kinematic body whose object moved farther than this (metres) in one step is moved there at once, with no velocity.</summary>
    public float TeleportDistance { get; set; } = 0.75f;

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner) => scene = owner;
}
