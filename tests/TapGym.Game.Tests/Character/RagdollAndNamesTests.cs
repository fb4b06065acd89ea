/*
 * Checks that a ragdoll switches its bones between physics and kinematic control, and that the
 * animator hash constants match their own field names.
 */
using System.Reflection;
using _Source.Constants;
using _Source.Gameplay.View;
using TapGym.Engine.Animation;
using TapGym.Engine.Physics;

namespace TapGym.Game.Tests.Character;

public class RagdollAndNamesTests
{
    [Fact]
    public void Ragdoll_hands_every_bone_to_physics_and_back()
    {
        var world = new TestWorld();
        var girl = world.Create("girl");
        var bones = new[] { world.Create("hip", girl).AddComponent<Rigidbody>(), world.Create("head", girl).AddComponent<Rigidbody>() };
        var ragdoll = girl.AddComponent<RagdollView>();
        ragdoll.bones = bones;

        ragdoll.Enable();
        Assert.All(bones, b => Assert.False(b.IsKinematic));
        ragdoll.Disable();
        Assert.All(bones, b => Assert.True(b.IsKinematic));

        var empty = world.Create("nobody").AddComponent<RagdollView>();
        // No bones were assigned here, so switching the ragdoll on must cope with an empty set.
        empty.SetActive(true);
        Assert.Empty(empty.bones);
    }

    [Fact]
    public void Every_animator_name_is_the_hash_of_its_field_name()
    {
        var fields = typeof(AnimatorNameHashes).GetFields(BindingFlags.Public | BindingFlags.Static);
        // The count keeps the next check from passing on an empty or shortened list; adding or
        // removing a public static field means updating it.
        Assert.Equal(21, fields.Length);
        Assert.All(fields, f => Assert.Equal(Animator.StringToHash(f.Name), (int)f.GetValue(null)!));
    }
}
