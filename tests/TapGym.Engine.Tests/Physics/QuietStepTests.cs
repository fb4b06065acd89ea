using System.Numerics;
using TapGym.Engine.Physics;

namespace TapGym.Engine.Tests.Physics;

/// <summary>Steps of a world with nothing dynamic in it, which skip the solver: rays, triggers and what follows must not notice.</summary>
public sealed class QuietStepTests
{
    [Theory]
    [InlineData("moving all along", 0)]
    [InlineData("moved after resting for six seconds", 300)]
    public void A_kinematic_prop_is_where_its_object_is_for_rays_triggers_and_a_body_dropped_on_it(string how, int restSteps)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var prop = f.Box("prop", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 1), kinematic: true);
        var zone = f.Scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(3, 0.5f, 0);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1, 1, 1);
        var recorder = zone.AddComponent<TriggerTests.StayRecorder>();
        f.Step(restSteps + 1);

        // Carried into the trigger at 0.1 m a step (5 m/s).
        for (int i = 1; i <= 60; i++)
        {
            prop.Transform.Position = new Vector3(-3 + i * 0.1f, 0.5f, 0);
            f.Step();
        }
        Assert.Contains(recorder.Stays, s => s.Name == "prop");
        Assert.True(f.World.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), 10f, ~0, out var hit), $"{how}: the ray missed everything");
        Assert.Same(prop.SceneObject, hit.SceneObject);
        Assert.Equal(4f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(5f, 0, 0), prop.Velocity, new ToleranceComparer(0.01f));

        // A dynamic body dropped on it lands on it, as the prop is there in the world too.
        var dropped = f.Box("dropped", new Vector3(3, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        f.Step(100);
        Assert.Equal(1.25f, dropped.Transform.Position.Y, 0.03f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
