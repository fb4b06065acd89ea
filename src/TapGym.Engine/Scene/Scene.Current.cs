namespace TapGym.Engine.Scene;

// The current scene: what lets a game keep its state per scene behind static accessors (see Current).
public sealed partial class Scene
{
    // The scene whose engine is calling into game code on this thread right now (a frame, a lifecycle
    // call, a handler): it answers before the flow's scene, and the continuation of a routine, which
    // runs in the execution context it was suspended in, cannot override it.
    [ThreadStatic]
    private static Scene? running;

    // The scene this logical flow (a thread, or an async method and what it awaits) last made, built or
    // stepped: what answers between frames, for a test or a built-in player that looks at the game.
    private static readonly AsyncLocal<Scene?> Flow = new();

    private static int localSlots;

    private object?[] locals = [];

    /// <summary>
    /// The scene that static accessors of game state answer for (<see cref="SceneLocal{T}.Current"/>), so that
    /// two games in one process, stepped alternately or side by side on two threads, never see each other's state:
    /// <list type="bullet">
    /// <item>while the engine calls game code (everything in <see cref="RunFrame"/>, and every lifecycle call,
    /// handler and callback outside a frame: creating, enabling, destroying, <see cref="Shutdown"/>), the scene
    /// making the call, on the thread making it; a routine resumed in a frame sees that frame's scene;</item>
    /// <item>otherwise the scene that the calling logical flow (the thread, or the async method and what it
    /// awaits) last made, built (<see cref="BeginBuild"/>), stepped (<see cref="RunFrame"/>) or named with
    /// <see cref="MakeCurrent"/>; a flow that did none of these has none (null).</item>
    /// </list>
    /// A caller that holds several scenes and calls into one of them between frames makes it current first
    /// (<see cref="MakeCurrent"/>; the headless host's <c>Call</c> does), or asks the scene directly
    /// (<see cref="SceneLocal{T}.Get"/>). Reading it never allocates. Any thread.
    /// </summary>
    public static Scene? Current => running ?? Flow.Value;

    /// <summary>
    /// Makes this scene <see cref="Current"/> for the calling logical flow between frames, until the flow makes,
    /// builds or steps another. Setting the scene that is current already allocates nothing. Any thread.
    /// </summary>
    public void MakeCurrent() => Flow.Value = this;

    /// <summary>
    /// The seed the host gave this scene (<see cref="SceneServices.Seed"/>), from which the engine's
    /// <see cref="Random"/> and every random source the game keeps per scene start; null for a scene whose
    /// sources start from a different seed each run.
    /// </summary>
    public int? Seed { get; }

    /// <summary>Makes this the scene calling game code on this thread; hand the result to <see cref="Leave"/> in a finally.</summary>
    private Scene? Enter()
    {
        var outer = running;
        running = this;
        return outer;
    }

    private static void Leave(Scene? outer) => running = outer;

    internal static int TakeLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length)
        {
            if (value == null) return;
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }
        locals[slot] = value;
    }
}
