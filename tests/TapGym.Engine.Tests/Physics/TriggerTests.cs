/*
 * Runs the physics scene step by step and checks what a trigger volume reports to listeners on its
 * own object. Each step, the engine calls OnTriggerStay on the components beside the trigger
 * collider, passing the collider that overlaps it. One listener writes these calls down with their
 * frame number for the first test; the other pushes whatever it is handed for the second. The
 * tests then compare the reports and movements with positions worked out from the shapes' sizes.
 */
using System.Numerics;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Stamps each report with the frame count read during the callback, so a test can pick out the
    /// reports of one step from the whole list.
    /// </summary>
    internal sealed class StayRecorder : Component, ITriggerListener
    {
        public readonly List<(long Frame, string Name)> Stays = new();

        public void OnTriggerStay(Collider other) => Stays.Add((Scene.FrameCount, other.SceneObject.Name));
    }

    [Fact]
    public void A_trigger_reports_each_step_what_stays_inside_and_stops_when_it_leaves()
    {
        using var f = new PhysicsFixture();
        var volume = f.Scene.CreateObject("volume");
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        var recorder = volume.AddComponent<StayRecorder>();
        // A crate resting inside (static), and a ball crossing at 5 m/s without gravity.
        var crate = f.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 0.7f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var ball = f.Ball("ball", new Vector3(-2f, 0, 0), radius: 0.25f);
        ball.UseGravity = false;
        ball.LinearDamping = 0f;
        ball.Velocity = new Vector3(5, 0, 0);

        var inside = new List<bool>();
        for (int frame = 0; frame < 60; frame++)
        {
            f.Step();
            // Read after the step and compared with the stamps, so the count must still be the one
            // the callbacks saw.
            long now = f.Scene.FrameCount;
            int crateReports = recorder.Stays.FindAll(s => s.Frame == now && s.Name == "crate").Count;
            Assert.True(crateReports == 1, $"frame {now}: the crate inside was reported {crateReports} times");
            inside.Add(recorder.Stays.Contains((now, "ball")));
            // The ball's shape overlaps the 2 m box while its centre is within 1.25 m of the middle.
            float x = ball.Transform.Position.X;
            // Half the box (1 m) plus the ball's radius (0.25 m) gives 1.25 m. Positions between
            // 1.2 and 1.3 are left unchecked, as contact at the very edge may go either way.
            if (MathF.Abs(x) < 1.2f) Assert.True(inside[^1], $"frame {now}: ball at x = {x} not reported");
            if (MathF.Abs(x) > 1.3f) Assert.False(inside[^1], $"frame {now}: ball at x = {x} reported");
        }
        int entered = inside.IndexOf(true), left = inside.LastIndexOf(true);
        // IndexOf gives -1 if the ball was never reported; the first condition then stops GetRange
        // from being called with a bad start.
        Assert.True(entered >= 0 && !inside.GetRange(entered, left - entered + 1).Contains(false), $"reports were not one unbroken stay: {string.Join("", inside.ConvertAll(b => b ? '1' : '0'))}");
        Assert.True(ball.Transform.Position.X > 2f, $"the trigger stopped the ball at {ball.Transform.Position}");

        volume.SetActive(false);
        // Counted after switching off. The crate still lies inside, so a working volume would add
        // three more reports.
        int before = recorder.Stays.Count;
        f.Step(3);
        Assert.Equal(before, recorder.Stays.Count);
    }

    [Fact]
    public void A_trigger_pushing_what_is_inside_moves_light_and_heavy_bodies_alike()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var field = f.Scene.CreateObject("field");
        field.Transform.Position = new Vector3(0, 1, 0);
        var box = field.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 2, 10);
        box.IsTrigger = true;
        // Strong enough to overcome friction, which also scales with mass.
        field.AddComponent<Push>().Acceleration = new Vector3(0, 0, -10);
        var light = f.Box("light", new Vector3(-2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        var heavy = f.Box("heavy", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 10f);

        f.Step(30);

        // Checked first, because the two comparisons below would also hold for boxes that never
        // moved.
        Assert.True(light.Transform.Position.Z < -0.2f, $"the light box stayed at {light.Transform.Position}");
        Assert.Equal(light.Transform.Position.Z, heavy.Transform.Position.Z, 2);
        Assert.Equal(light.Velocity.Z, heavy.Velocity.Z, 2);
    }

    private sealed class Push : Component, ITriggerListener
    {
        public Vector3 Acceleration;

        /// <summary>
        /// An acceleration, unlike a force, gives the same change of speed whatever the mass.
        /// Colliders without a body are skipped.
        /// </summary>
        public void OnTriggerStay(Collider other) => other.AttachedRigidbody?.AddAcceleration(Acceleration);
    }
}
