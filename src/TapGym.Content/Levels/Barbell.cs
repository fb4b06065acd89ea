using System.Numerics;
using TapGym.Content.World;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>The barbells' physics: a kinematic body with a box along the bar, so the bar drops and rolls when she lets go.</summary>
internal static class Barbell
{
    public static Rigidbody Body(SceneObject barbell, float mass, float gripWidth)
    {
        var body = barbell.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        var box = barbell.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 0.12f, PropMeshes.BarHalfLength * 2f);
        box.Center = new Vector3(0, 0, -gripWidth * 0.5f);
        return body;
    }
}
