/*
 * Drops a jointed ragdoll on a floor from several poses and checks that it settles without coming
 * apart, bending too far or leaving the area. Joint errors are gathered while the world steps, and
 * the bones' final places are checked once they all sleep.
 */
using System.Numerics;

namespace TapGym.Engine.Tests.Physics;

public sealed class RagdollTests
{
    [Theory]
    [InlineData("upright", 0f, 0f, 0.6f)]
    [InlineData("tipped forward", 25f, 0f, 0.6f)]
    [InlineData("on its side, turned", 80f, 40f, 0.6f)]
    [InlineData("head first from higher up", 180f, 0f, 2.4f)]
    public void A_ragdoll_dropped_on_the_floor_comes_to_rest_in_one_piece(string pose, float tiltDegrees, float yawDegrees, float height)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, tiltDegrees * MathF.PI / 180f, 0);
        var ragdoll = new TestRagdoll(f.Scene, new Vector3(0, height, 0), rotation);
        f.Step(3);
        ragdoll.SetActive(true);

        float worstGap = 0f, worstExcess = 0f;
        string gapAt = "", excessAt = "";
        // The condition also samples the joints each time it is asked, so a gap that opens on
        // impact and closes again still counts against the limits below.
        f.Host.StepUntil(() =>
        {
            var (gn, g) = ragdoll.WorstSeparation();
            if (g > worstGap) (worstGap, gapAt) = (g, gn);
            var (en, e) = ragdoll.WorstLimitExcess();
            if (e > worstExcess) (worstExcess, excessAt) = (e, en);
            return ragdoll.Bones.TrueForAll(b => b.IsSleeping);
        }, $"{pose}: every bone at rest", maxFrames: 750, state: () => "still moving: "
            + string.Join(", ", ragdoll.Bones.FindAll(b => !b.IsSleeping).ConvertAll(b => $"{b.SceneObject.Name} v={b.Velocity.Length():0.000} w={b.AngularVelocity.Length():0.000}")));
        foreach (var bone in ragdoll.Bones)
        {
            // Catches a bone that sank through the floor or was flung away.
            var p = bone.Transform.Position;
            Assert.True(p.Y > -0.05f && p.Y < 2f && MathF.Abs(p.X) < 3f && MathF.Abs(p.Z) < 3f, $"{pose}: {bone.SceneObject.Name} ended at {p}");
        }
        Assert.True(worstGap < 0.03f, $"{pose}: joint {gapAt} opened by {worstGap:0.000} m");
        Assert.True(worstExcess < 6f, $"{pose}: joint {excessAt} passed its limit by {worstExcess:0.0}°");
    }
}
