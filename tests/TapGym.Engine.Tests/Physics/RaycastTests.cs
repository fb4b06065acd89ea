/*
 * Checks which collider a ray reports: the nearest one in its mask, within its length, that is not
 * a trigger. Scenery builds a common line of objects along −Z, and most tests shoot from z = 1
 * down that line, so the expected distances follow from the object positions. Further tests change
 * the scene between queries, and the last one checks the ray and plane arithmetic without a world.
 */
using System.Numerics;
using TapGym.Engine.Physics;

namespace TapGym.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>A box on "Draggable" 5 m down −Z, a sphere on "Default" 10 m down, a trigger in front of both.</summary>
    private static (PhysicsFixture F, int Draggable, int Default) Scenery()
    {
        // The fixture passes to the caller, who must dispose of it; the tests do so through the
        // local _f.
        var f = new PhysicsFixture();
        int scenery = f.Scene.Layers.Define("Default");
        int draggable = f.Scene.Layers.Define("Draggable");
        var near = f.Scene.CreateObject("near box");
        near.Layer = draggable;
        near.Transform.Position = new Vector3(0, 0, -5);
        near.AddComponent<BoxCollider>();
        var far = f.Scene.CreateObject("far ball");
        far.Layer = scenery;
        far.Transform.Position = new Vector3(0, 0, -10);
        far.AddComponent<SphereCollider>().Radius = 1f;
        var volume = f.Scene.CreateObject("trigger");
        volume.Layer = draggable;
        volume.Transform.Position = new Vector3(0, 0, -2);
        var trigger = volume.AddComponent<BoxCollider>();
        // It shares the near box's layer, so a mask that admits the box admits the trigger too,
        // and only the trigger flag can keep it from being hit first.
        trigger.IsTrigger = true;
        return (f, draggable, scenery);
    }

    /// <summary>
    /// The ray starts at z = 1. The box's front face is at −4.5, 5.5 away, and the ball's surface
    /// at −9, 10 away; the lengths 5 and 9.5 end just short of them.
    /// </summary>
    [Theory]
    [InlineData("both layers", "Draggable,Default", 100f, "near box", 5.5f)]
    [InlineData("only the far layer", "Default", 100f, "far ball", 10f)]
    [InlineData("only the near layer", "Draggable", 100f, "near box", 5.5f)]
    [InlineData("unbounded", "Default", float.MaxValue, "far ball", 10f)]
    [InlineData("too short for the far one", "Default", 9.5f, null, 0f)]
    [InlineData("too short for either", "Draggable,Default", 5f, null, 0f)]
    [InlineData("no layer", "", 100f, null, 0f)]
    public void A_ray_hits_the_nearest_collider_in_its_mask_and_passes_triggers(string why, string layers, float maxDistance, string? expected, float distance)
    {
        var (f, _, _) = Scenery();
        using var _f = f;
        // Splitting an empty string gives one empty name rather than none, so the case without
        // layers sets the mask to 0 directly.
        int mask = layers.Length == 0 ? 0 : f.Scene.Layers.GetMask(layers.Split(','));

        bool found = f.World.Raycast(new Ray(new Vector3(0, 0, 1), -Vector3.UnitZ), maxDistance, mask, out var hit);

        Assert.True(found == (expected != null), $"{why}: hit {(found ? hit.SceneObject.Name : "nothing")}");
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 1 - distance), hit.Point);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.Normal) < 1e-3f, $"{why}: normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_sees_colliders_where_game_code_put_them_since_the_last_step()
    {
        var (f, draggable, _) = Scenery();
        using var _f = f;
        int mask = 1 << draggable;
        var ray = new Ray(new Vector3(3, 0, 1), -Vector3.UnitZ);
        // This step lets the world run with the old positions first, so the later queries have to
        // notice the changes.
        f.Step();
        Assert.False(f.World.Raycast(ray, 100f, mask, out _), "nothing lies on x = 3 yet");

        // Moved, scaled, added and re-parented within one frame, with no step in between.
        var near = f.Scene.Find("near box")!;
        near.Transform.Position = new Vector3(3, 0, -5);
        // A depth of 4 puts the front face 2 m before the centre, at z = −3, which is 4 m from the
        // ray's start.
        near.Transform.LocalScale = new Vector3(1, 1, 4);
        Assert.True(f.World.Raycast(ray, 100f, mask, out var moved), "the moved box is missed");
        Assert.Equal(4f, moved.Distance, 3);

        var holder = f.Scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(3, 0, -1);
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        var disk = f.Scene.CreateObject("disk");
        disk.Layer = draggable;
        disk.Transform.Position = new Vector3(3, 0, -1);
        disk.AddComponent<SphereCollider>().Radius = 0.5f;
        // Re-parenting has to keep the world position: read as local, (3, 0, −1) would put the
        // disk at x = 6, off the ray.
        disk.SetParent(holder);
        Assert.True(f.World.Raycast(ray, 100f, mask, out var added), "the new disk is missed");
        Assert.Equal("disk", added.SceneObject.Name);
        // The disk has no body of its own, so the hit must name the body of the parent it was just
        // given.
        Assert.Same(holder.GetComponent<Rigidbody>(), added.Rigidbody);
        Assert.Equal(1.5f, added.Distance, 3);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    [InlineData("collider disabled")]
    public void A_collider_that_leaves_the_scene_is_no_longer_hit(string how)
    {
        var (f, draggable, _) = Scenery();
        using var _f = f;
        var near = f.Scene.Find("near box")!;
        f.Step();
        switch (how)
        {
            case "destroyed": f.Scene.Destroy(near); break;
            case "hidden": near.SetActive(false); break;
            default: near.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // The change is made between two steps, so the collider has been through one step before
        // it goes and gets another to leave.
        f.Step();

        // A mask of −1 has every bit set, so both layers count; a box left behind would be hit at
        // 5.5, ahead of the ball.
        bool found = f.World.Raycast(new Ray(new Vector3(0, 0, 1), -Vector3.UnitZ), 100f, -1, out var hit);

        Assert.True(found, $"{how}: the far ball should still be hit");
        Assert.Equal("far ball", hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, true, 2f)]   // straight at the plane 2 m ahead
    [InlineData(0f, 0.6f, -0.8f, true, 2.5f)] // slanted: the slant lengthens the way there
    [InlineData(0f, 0f, 1f, false, -2f)]  // pointing away: the plane is 2 m behind
    [InlineData(1f, 0f, 0f, false, 0f)]   // parallel: never meets it
    public void A_ray_meets_a_plane_only_ahead_of_its_origin(float dx, float dy, float dz, bool meets, float expected)
    {
        var ray = new Ray(Vector3.Zero, new Vector3(dx, dy, dz));
        // The plane is z = −2, and the 5s in its point have no effect. Distance is the gap along
        // the normal over the direction's share of it: 2 / 0.8 = 2.5 for the slanted ray. A plane
        // behind still yields its negative distance, although the result is false.
        bool met = ray.TryIntersectPlane(new Vector3(0, 0, -1), new Vector3(5, 5, -2), out float distance);
        Assert.Equal(meets, met);
        Assert.Equal(expected, distance, 4);
    }
}
