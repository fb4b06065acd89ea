using TapGym.Engine.Events;

namespace TapGym.Engine.Time;

/// <summary>
/// Whether the game is paused. Paused, the game clock stands still and the game's updates, physics and
/// routines wait (see <see cref="Scene.Scene"/>); the UI still answers, so a pause menu can be used.
/// Anyone may pause (the pause action, the window losing focus); the pause menu resumes. Sound and
/// other listeners follow <see cref="Changed"/>. One per scene (<c>scene.GetSystem&lt;PauseState&gt;()</c>); main thread only.
/// </summary>
public sealed class PauseState : Scene.ISceneSystem
{
    private Scene.Scene? scene;

    /// <summary>True while paused, from <see cref="Pause"/> until <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised once with the new state after the game paused (true) or resumed (false).</summary>
    public GameEvent<bool> Changed { get; } = new();

    /// <summary>
    /// Set by a pause menu in the scene: it shows itself on a pause and resumes. Without one, the host
    /// draws its own paused overlay and resumes on the next key or click.
    /// </summary>
    public bool HasMenu { get; set; }

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner) => scene = owner;

    /// <summary>Pauses at once (the clock stops from the next frame), raising <see cref="Changed"/>; nothing when already paused.</summary>
    public void Pause() => Set(true);

    /// <summary>Resumes at once, raising <see cref="Changed"/>; nothing when not paused.</summary>
    public void Resume() => Set(false);

    private void Set(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        scene!.Clock.IsPaused = paused;
        scene.Log.Debug(paused ? "paused" : "resumed");
        Changed.Invoke(paused);
    }
}
