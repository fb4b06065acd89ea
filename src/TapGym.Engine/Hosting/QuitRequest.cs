namespace TapGym.Engine.Hosting;

/// <summary>
/// The game asking to end, as the player chose "quit": the host finishes the current frame and closes the
/// way it does when the window is closed (saving what it saves then). One per scene; main thread only.
/// </summary>
public sealed class QuitRequest : Scene.ISceneSystem
{
    private Scene.Scene? scene;

    /// <summary>True from the first <see cref="Request"/> on; the host reads it after each frame.</summary>
    public bool IsRequested { get; private set; }

    /// <summary>Joins the scene; called once by <see cref="Scene.Scene.Register"/>.</summary>
    public void Attach(Scene.Scene owner) => scene = owner;

    /// <summary>Asks the host to close after this frame; a second call does nothing. It cannot be taken back.</summary>
    public void Request()
    {
        if (IsRequested) return;
        IsRequested = true;
        scene?.Log.Debug("the player quit");
    }
}
