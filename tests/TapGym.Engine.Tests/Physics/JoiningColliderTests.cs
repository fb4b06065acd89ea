using System.Numerics;
using TapGym.Engine.Physics;

namespace TapGym.Engine.Tests.Physics;

/// <summary>
/// Colliders that leave their own static body for a moving one in play (weight disks taken from a
/// pile onto a bar): the body is built anew each time without garbage, and its shapes are where,
/// and as large as, the colliders are.
/// </summary>
public sealed class JoiningColliderTests
{
    private const int Disks = 4;

    [Fact]
    public void Disks_put_on_a_bar_one_by_one_allocate_nothing_and_are_hit_where_they_sit()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // A first bar with its disks warms the code up; the second, built the same way, is measured.
        PutOn(f, Bar(f, 0f), Pile(f, 0f), measure: false);
        var bar = Bar(f, 5f);
        var pile = Pile(f, 5f);
        var bytes = PutOn(f, bar, pile, measure: true);

        Assert.True(bytes.All(b => b == 0), $"bytes allocated by the steps of each disk's trip: {string.Join(", ", bytes)}");
        for (int i = 0; i < Disks; i++)
        {
            var slot = bar.Transform.TransformPoint(SlotOf(i));
            Assert.True(f.World.Raycast(new Ray(slot + new Vector3(0, 3, 0), -Vector3.UnitY), 10f, ~0, out var hit), $"disk {i} was not hit");
            Assert.Same(pile[i], hit.Collider);
            Assert.Equal(bar.SceneObject, hit.Rigidbody?.SceneObject);
            Assert.Equal(3f - 0.2f, hit.Distance, 0.001f);
        }
    }

    [Fact]
    public void A_disk_resized_on_the_pile_joins_the_bar_at_its_new_size()
    {
        using var f = new PhysicsFixture();
        var bar = Bar(f, 0f);
        var pile = Pile(f, 0f);
        f.Step();
        pile[0].Size = new Vector3(0.4f, 1f, 0.4f);
        f.Step();
        pile[0].SceneObject.SetParent(bar.SceneObject, keepWorldPose: false);
        pile[0].Transform.LocalPosition = SlotOf(0);
        f.Step();

        var slot = bar.Transform.TransformPoint(SlotOf(0));
        Assert.True(f.World.Raycast(new Ray(slot + new Vector3(0, 3, 0), -Vector3.UnitY), 10f, ~0, out var hit));
        Assert.Same(pile[0], hit.Collider);
        Assert.Equal(3f - 0.5f, hit.Distance, 0.001f);
    }

    /// <summary>A kinematic bar along X at height 1, with room for the disks on its body and under its object.</summary>
    private static Rigidbody Bar(PhysicsFixture f, float z)
    {
        var bar = f.Box("bar", new Vector3(0, 1, z), new Vector3(2f, 0.1f, 0.1f), kinematic: true);
        bar.ReserveColliders(Disks);
        bar.SceneObject.ReserveChildren(Disks);
        return bar;
    }

    /// <summary>Disks lying in a pile away from the bar, each a static collider of its own (0.4 tall).</summary>
    private static BoxCollider[] Pile(PhysicsFixture f, float z)
    {
        var disks = new BoxCollider[Disks];
        for (int i = 0; i < Disks; i++)
        {
            var o = f.Scene.CreateObject($"disk {i}");
            o.Transform.Position = new Vector3(3f, 0.2f + 0.5f * i, z);
            disks[i] = o.AddComponent<BoxCollider>();
            disks[i].Size = new Vector3(0.05f, 0.4f, 0.4f);
        }
        return disks;
    }

    /// <summary>A disk's place on the bar, in the bar's frame: two on each end.</summary>
    private static Vector3 SlotOf(int i) => new((i % 2 == 0 ? -0.8f : 0.8f) + (i / 2) * (i % 2 == 0 ? 0.06f : -0.06f), 0f, 0f);

    /// <summary>Puts each disk on the bar and slides it to its slot over ten steps; returns the bytes each disk's steps allocated.</summary>
    private static long[] PutOn(PhysicsFixture f, Rigidbody bar, BoxCollider[] pile, bool measure)
    {
        f.Step();
        var bytes = new long[pile.Length];
        for (int i = 0; i < pile.Length; i++)
        {
            var disk = pile[i].SceneObject;
            long before = GC.GetAllocatedBytesForCurrentThread();
            disk.SetParent(bar.SceneObject, keepWorldPose: true);
            var start = disk.Transform.LocalPosition;
            for (int step = 1; step <= 10; step++)
            {
                disk.Transform.LocalPosition = Vector3.Lerp(start, SlotOf(i), step / 10f);
                f.Step();
            }
            bytes[i] = measure ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }
        return bytes;
    }
}
