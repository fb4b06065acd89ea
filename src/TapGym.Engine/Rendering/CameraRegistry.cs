namespace TapGym.Engine.Rendering;

/// <summary>Keeps the enabled cameras; the last one enabled with IsMain is the main camera.</summary>
public sealed class CameraRegistry : Scene.ISceneSystem
{
    private readonly List<Camera> cameras = new();

    public Camera? Main
    {
        get
        {
            for (int i = cameras.Count - 1; i >= 0; i--)
                if (cameras[i].IsMain) return cameras[i];
            return null;
        }
    }

    public void Attach(Scene.Scene scene) { }

    internal void Add(Camera camera)
    {
        cameras.Remove(camera);
        cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
