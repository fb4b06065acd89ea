/*
 * Checks the scene tree: building objects from a template, destroying them, and moving them
 * between parents. The template test compares two copies made by one builder, changing and
 * destroying the first to show that the second is untouched. The re-parenting test poses a child,
 * records its world and local pose, moves it and compares the pose that should have been kept.
 * Both compare vectors through AssertClose.
 */
using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

public sealed class SceneTreeTests
{
    [Fact]
    public void A_template_instantiated_twice_gives_independent_copies_wired_before_they_wake()
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The builder sets the field and the child before it returns; SettingAtCreate is later
        // expected to be 42 in both copies, which holds only if the builder's values are in place
        // when the component records it.
        var template = new Template<FieldProbe>("Thing", root =>
        {
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            var probe = root.AddComponent<FieldProbe>();
            probe.Setting = 42;
            probe.Child = root.CreateChild("part");
            return probe;
        });

        // With only a parent given, the local position (1, 2, 3) is added to the parent's (10, 0,
        // 0), giving (11, 2, 3).
        var a = template.Instantiate(parent);
        // With a pose given, that pose replaces the builder's local position, and the copy is a
        // root without a parent.
        var b = template.Instantiate(host.Scene, new Vector3(0, 5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        AssertClose(new Vector3(11, 2, 3), a.Transform.Position, "under a parent the builder's local pose is kept");
        a.Setting = 7;
        a.Child!.Name = "renamed";
        host.Scene.Destroy(a.SceneObject);
        host.Step();

        Assert.Equal(42, a.SettingAtCreate);
        Assert.Equal(42, b.SettingAtCreate);
        Assert.Equal(42, b.Setting);
        Assert.Equal("part", b.Child!.Name);
        Assert.NotSame(a.Child, b.Child);
        Assert.True(b.IsAlive && b.Child.IsAlive);
        Assert.False(a.IsAlive || a.Child.IsAlive);
        AssertClose(new Vector3(0, 5, 0), b.Transform.Position, "at a pose");
        Assert.Null(b.SceneObject.Parent);
    }

    [Theory]
    [InlineData("root to rotated, scaled parent", true)]
    [InlineData("parent to root", true)]
    [InlineData("parent to parent", true)]
    [InlineData("local pose kept instead", false)]
    public void Re_parenting_keeps_the_world_pose(string move, bool keepWorldPose)
    {
        var scene = new Scene.Scene();
        var first = scene.CreateObject("first");
        first.Transform.Position = new Vector3(3, -1, 2);
        first.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f);
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        var second = scene.CreateObject("second");
        second.Transform.Position = new Vector3(-5, 4, 1);
        second.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        second.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        // The "local pose kept instead" case falls to the default arm, so it makes the same move
        // as "parent to parent" and differs only in the flag.
        var (from, to) = move switch
        {
            "root to rotated, scaled parent" => ((SceneObject?)null, (SceneObject?)first),
            "parent to root" => (first, null),
            _ => (first, second),
        };
        var child = scene.CreateObject("child", from);
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.1f, 0.5f);
        var position = child.Transform.Position;
        var rotation = child.Transform.Rotation;
        // Read after the world pose is set, so it is the local position that this pose has under
        // the old parent.
        var local = child.Transform.LocalPosition;

        child.SetParent(to, keepWorldPose);

        Assert.Same(to, child.Parent);
        if (keepWorldPose)
        {
            AssertClose(position, child.Transform.Position, "world position");
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // compared: near 1 means equal whichever sign comes back.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 0.9999f, $"world rotation {rotation} became {child.Transform.Rotation}");
        }
        else
        {
            AssertClose(local, child.Transform.LocalPosition, "local position");
        }
        // The child now sits under the target, so putting the target under the child would close a
        // loop. A move to the root has no target to try this with.
        if (to != null) Assert.Throws<InvalidOperationException>(() => to.SetParent(child));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
