using TapGym.Engine.Events;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Controllers;

/// <summary>A workout was lost; the argument is what the camera turns towards.</summary>
public class OnFailEvent : GameEvent<SceneObject>
{
}
