namespace TapGym.Engine.Rendering;

/// <summary>Keeps the enabled cameras; the last one enabled with IsMain is the main camera.</summary>
public sealed class CameraRegistry : Scene.ISceneSystem
{
    private readonly List<Camera> cameras = new();

    /// <summary>The most recently enabled camera marked <see cref="Camera.IsMain"/>, or null.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = cameras.Count - 1; i >= 0; i--)
                if (cameras[i].IsMain) return cameras[i];
            return null;
        }
    }

    /// <summary>Joins the scene; the registry needs nothing from it.</summary>
    public void Attach(Scene.Scene scene) { }

    internal void Add(Camera camera)
    {
        cameras.Remove(camera);
        cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
