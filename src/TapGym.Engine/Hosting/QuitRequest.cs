namespace TapGym.Engine.Hosting;

/// <summary>
/// The game asking to end, as the player chose "quit": the host finishes the current frame and closes the
/// way it does when the window is closed (saving what it saves then). One per scene; main thread only.
/// </summary>
public sealed class QuitRequest : Scene.ISceneSystem
{
    private Scene.Scene? scene;

    public bool IsRequested { get; private set; }

    public void Attach(Scene.Scene owner) => scene = owner;

    public void Request()
    {
        if (IsRequested) return;
        IsRequested = true;
        scene?.Log.Debug("the player quit");
    }
}
