namespace TapGym.Engine.Animation;

/// <summary>
/// Plays the scene's animators: one per scene (<c>scene.GetSystem&lt;AnimatorSystem&gt;()</c>), created
/// by the first animator that is enabled. In the animation phase of every frame, after the updates
/// and the routines (<see cref="Scene.ISceneSystem.OnLateUpdate"/>), it visits the enabled animators
/// that have a controller, in the order they were enabled; for each it runs the state machines, the
/// state behaviours and the pose. Main thread only; allocates no managed memory in steady state.
/// An animator enabled during the visit is first played in the next frame; one disabled during it is skipped.
/// </summary>
public sealed class AnimatorSystem : Scene.ISceneSystem
{
    private readonly List<Animator?> animators = new();
    private Scene.Scene? scene;
    private bool visiting;
    private bool holes;

    /// <summary>The scene the animators play in; throws <see cref="InvalidOperationException"/> before it was attached.</summary>
    public Scene.Scene Scene => scene ?? throw new InvalidOperationException("The animator system is not attached to a scene.");

    /// <summary>The animators currently enabled.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < animators.Count; i++)
                if (animators[i] != null) n++;
            return n;
        }
    }

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner) => scene = owner;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int index = animators.IndexOf(animator);
        if (index < 0) return;
        if (visiting)
        {
            animators[index] = null;
            holes = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }

    /// <summary>In the animation phase: plays every enabled animator with a controller by <paramref name="dt"/> seconds, each through the scene's guarded dispatch, so one whose behaviour throws does not stop the others.</summary>
    public void OnLateUpdate(float dt)
    {
        visiting = true;
        try
        {
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator != null && (animator.Controller != null || animator.HasPendingExits) && animator.IsActiveAndEnabled)
                    Scene.Guard(animator, "a state behaviour", (animator, dt), static s => s.animator.Evaluate(s.dt));
            }
        }
        finally
        {
            visiting = false;
            if (holes)
            {
                holes = false;
                animators.RemoveAll(static a => a == null);
            }
        }
    }
}
