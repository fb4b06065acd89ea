using System.Numerics;
using _Source.Constants.Enums;
using _Source.PlayerData;
using _Source.UI.View.Screens;
using TapGym.Content.Levels;
using TapGym.EndToEnd.Tests.Journeys;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

/// <summary>
/// Her body against the props and the barbell: each workout lost through its own controls (where she comes to
/// rest, what the camera shows when the lose card comes up), and the barbell situp's winning situps.
/// </summary>
public sealed class BodyContactTests
{
    private const int WorkoutFrames = 60 * 120;

    // How far a collision shape may sink into another at rest (the solver's slop and a settling body).
    private const float Give = 0.035f;

    // How far a dropped bar stays from her chin (metres): the bar's own radius is inside its box.
    private const float ChinClearance = 0.08f;

    public static TheoryData<ELevels, float> Losses()
    {
        var data = new TheoryData<ELevels, float>();
        foreach (var level in new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP })
            foreach (float fat in new[] { 0f, 1f }) data.Add(level, fat);
        return data;
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_lost_workout_leaves_her_on_the_props_not_in_them_and_in_view_above_the_lose_card(ELevels level, float fat)
    {
        var journey = Lose(level, fat);
        var level0 = journey.Game.levelManager!.GetLevelGameObject()!;
        var camera = journey.Game.cameraDirector!.Camera!;
        var ragdoll = level0.GetComponentInChildren<_Source.Gameplay.View.RagdollView>()!;

        // Prop colliders: the static, solid boxes of the level (the floor belongs to the gym, the barbell is a body).
        var props = new List<BoxCollider>();
        level0.GetComponentsInChildren(props);
        props.RemoveAll(b => b.IsTrigger || b.AttachedRigidbody != null);
        Assert.NotEmpty(props);
        var all = new List<BoxCollider>();
        level0.GetComponentsInChildren(all);
        var bar = all.FirstOrDefault(b => b.AttachedRigidbody != null && b.SceneObject.Name == "Barbell");

        foreach (var body in ragdoll.bones)
        {
            foreach (var (centre, radius) in Spheres(body.SceneObject))
            {
                foreach (var prop in props)
                {
                    float depth = radius - DistanceToBox(prop, centre);
                    Assert.True(depth < Give, $"{level}: {body.SceneObject.Name} is {depth:F3} m inside {prop.SceneObject.Name} at {centre}");
                }
                if (bar != null && body.SceneObject.Name is Head or Chest or Hips)
                {
                    float depth = radius - DistanceToBox(bar, centre);
                    Assert.True(depth < Give, $"{level}: the barbell lies {depth:F3} m into her {body.SceneObject.Name}");
                }
            }
        }

        // A dropped bar lands on her chest or beside her, never across her throat or chin.
        if (bar != null)
        {
            var chin = level0.FindChild(Head)!.Transform.TransformPoint(new Vector3(0, 0.03f, 0.09f));
            float clear = DistanceToBox(bar, chin);
            Assert.True(clear > ChinClearance, $"{level}: the dropped bar lies {clear:F3} m from her chin");
        }

        // Her whole body on screen, above the lose card (the lower third) and below the top strip.
        var bones = ragdoll.bones.Select(b => b.SceneObject).ToList();
        var head = bones.First(b => b.Name == Head);
        var points = bones.Select(b => (b.Name, b.Transform.Position)).Append(("head top", head.Transform.TransformPoint(new Vector3(0, 0.4f, 0))));
        foreach (var (name, world) in points)
        {
            var v = camera.WorldToViewportPoint(world);
            Assert.True(v.Z > 0.3f && v.X is > 0.03f and < 0.97f && v.Y is > 0.36f and < 0.94f,
                $"{level}: her {name} shows at {v} (x 0..1 from the left, y 0..1 from the bottom) when the lose card comes up");
        }
    }

    [Fact]
    public void Her_legs_stay_apart_in_the_barbell_situp_loss()
    {
        var journey = Lose(ELevels.BARBELL_SITUP);
        var level = journey.Game.levelManager!.GetLevelGameObject()!;
        var bones = level.GetComponentInChildren<_Source.Gameplay.View.RagdollView>()!.bones.ToDictionary(b => b.SceneObject.Name, b => b.SceneObject);
        // Legs collide with each other; the tops of the thighs meet at her hips anyway, so those are left out.
        foreach (var (a, b) in new[] { (UpperLegL, UpperLegR), (LowerLegL, LowerLegR), (LowerLegL, UpperLegR), (UpperLegL, LowerLegR) })
        {
            float gap = float.MaxValue;
            foreach (var (ca, ra) in Spheres(bones[a]).Skip(a.StartsWith("Upper", StringComparison.Ordinal) ? 2 : 0))
                foreach (var (cb, rb) in Spheres(bones[b]).Skip(b.StartsWith("Upper", StringComparison.Ordinal) ? 2 : 0))
                    gap = MathF.Min(gap, Vector3.Distance(ca, cb) - ra - rb);
            Assert.True(gap > -Give, $"{a} and {b} overlap by {-gap:F3} m");
        }
    }

    [Fact]
    public void The_bar_stays_clear_of_her_face_through_the_winning_situps()
    {
        var journey = new Journey(skill: 1f, seed: 3, options: new ContentOptions { StartLevel = ELevels.BARBELL_SITUP }, developmentBuild: true);
        journey.PlayUntil(() => journey.Player.Wins > 0 || journey.Showing<WinView>(), "the barbell situp's win", WorkoutFrames);
        var level = journey.Game.levelManager!.GetLevelGameObject()!;
        var all = new List<BoxCollider>();
        level.GetComponentsInChildren(all);
        var bar = all.First(b => b.AttachedRigidbody != null && b.SceneObject.Name == "Barbell");
        var head = level.FindChild(Head)!;
        // The situps go on behind the win card: watch a few of them.
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            // Her face: the front half of her head, about 0.17 m round its centre.
            var centre = head.Transform.TransformPoint(new Vector3(0, 0.19f, 0.02f));
            closest = MathF.Min(closest, DistanceToBox(bar, centre) - 0.17f);
            journey.Host.Step();
        }
        Assert.True(closest > 0f, $"the bar came {-closest:F3} m into her head");
    }

    // Plays the workout with the clumsiest player until the lose card is up, trying a few seeds.
    internal static Journey Lose(ELevels level, float fat = 1f)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            var store = new MemoryPreferences();
            store.SetFloat(PlayerPrefsKeys.FatValue, fat);
            store.SetFloat(PlayerPrefsKeys.EnergyValue, 1f);
            var journey = new Journey(store, skill: 0f, seed: seed, options: new ContentOptions { StartLevel = level }, developmentBuild: true);
            journey.PlayUntil(() => journey.Player.Wins + journey.Player.Losses > 0 || journey.Showing<FailView>(), $"the end of {level} (seed {seed})", WorkoutFrames);
            if (journey.Player.Wins > 0) continue;
            journey.WaitUntil(() => journey.Showing<FailView>(), $"the lose card of {level}", 60 * 6);
            return journey;
        }
        Assert.Fail($"the clumsiest player won {level} with all ten seeds");
        return null!;
    }

    /// <summary>The shapes of a ragdoll body as spheres: a capsule as five along its axis, a box as the sphere inside it.</summary>
    internal static IEnumerable<(Vector3 Centre, float Radius)> Spheres(SceneObject bone)
    {
        var colliders = new List<Collider>();
        bone.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            var t = collider.Transform;
            switch (collider)
            {
                case SphereCollider s:
                    yield return (t.TransformPoint(s.Center), s.Radius);
                    break;
                case CapsuleCollider c:
                    float half = MathF.Max(0f, c.Height * 0.5f - c.Radius);
                    for (int i = 0; i < 5; i++)
                        yield return (t.TransformPoint(c.Center + new Vector3(0, -half + half * i / 2f, 0)), c.Radius);
                    break;
                case BoxCollider b:
                    yield return (t.TransformPoint(b.Center), MathF.Min(b.Size.X, MathF.Min(b.Size.Y, b.Size.Z)) * 0.5f);
                    break;
            }
        }
    }

    /// <summary>The distance from a point to a box collider's surface, negative inside.</summary>
    private static float DistanceToBox(BoxCollider box, Vector3 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Center;
        var q = Vector3.Abs(local) - box.Size * 0.5f;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }
}
