using TapGym.Engine.Scene;

namespace _Source.Gameplay.Helpers;

/// <summary>Removes its scene object, with everything under it, <see cref="time"/> seconds after the object starts.</summary>
public class AutoDestroy : Component
{
    /// <summary>The delay in seconds of game time.</summary>
    public float time;

    protected override void OnStart()
    {
        Invoke(nameof(DestroySelf), time);
    }

    /// <summary>Destroys the scene object at the end of the frame.</summary>
    public void DestroySelf()
    {
        Destroy(SceneObject);
    }
}
