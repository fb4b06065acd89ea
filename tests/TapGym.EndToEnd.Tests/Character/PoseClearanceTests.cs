using System.Numerics;
using TapGym.Content.Character;
using TapGym.Engine.Scene;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.EndToEnd.Tests.Character;

/// <summary>
/// Her key poses, sampled through their cycles: no part of her in another (her limbs and head as the capsules and
/// spheres of her ragdoll, which are sized to her meshes), and where she stands or runs her soles on the floor.
/// </summary>
public sealed class PoseClearanceTests
{
    // How far two parts' shapes may overlap where they rest on each other (a hand on her chest, her shins together).
    private const float Give = 0.02f;

    // Her head in its bone's space, hair and face together, as an ellipsoid a little inside her meshes.
    private static readonly Vector3 HeadCentre = new(0, 0.18f, 0.01f);
    private static readonly Vector3 HeadRadii = new(0.18f, 0.2f, 0.19f);

    // Controller, its float parameters (name=value, comma-separated; "!Name" fires a trigger, "Name=true" sets a bool),
    // and whether her soles stand on the floor in it.
    public static TheoryData<string, string, bool> Poses => new()
    {
        { "Lobby", "Weight=0", true },
        { "Lobby", "Weight=1", true },
        { "Situps", "Situp=0", false },
        { "Situps", "Situp=0.25", false },
        { "Situps", "Situp=0.5", false },
        { "Situps", "Situp=0.75", false },
        { "Situps", "Situp=1", false },
        { "Plank", "Tension=0", false },
        { "Plank", "Tension=1", false },
        { "Run", "Speed=0", true },
        { "Run", "Speed=0.5", true },
        { "Run", "Speed=1", true },
        { "BarbellPush", "Side=0.5", false },
        { "BarbellPush", "Side=0.5,!Push", false },
        { "BarbellPush", "Side=0,!Push", false },
        { "BarbellSitupIngame", "Side=0", false },
        { "BarbellSitupIngame", "Side=0.5", false },
        { "BarbellSitupIngame", "Side=1", false },
        { "BarbellSitupWin", "Situp=true", false },
        { "Showroom", "Happiness=0", true },
        { "Showroom", "Happiness=1,Dance=true,Random=0", false },
        { "Showroom", "Happiness=1,Dance=true,Random=1", false },
        { "Showroom", "Happiness=1,Dance=true,Random=2", false },
    };

    // Pairs of her parts that never meet in a pose: hands and forearms against her head and each other, her shins.
    private static readonly (string A, string B)[] Apart =
    [
        (LowerArmL, Head), (LowerArmR, Head), (UpperArmL, Head), (UpperArmR, Head),
        (LowerArmL, LowerArmR), (LowerLegL, LowerLegR), (LowerArmL, LowerLegL), (LowerArmR, LowerLegR),
    ];

    [Theory]
    [MemberData(nameof(Poses))]
    public void Key_pose_keeps_her_parts_apart_and_her_feet_on_the_floor(string controller, string parameters, bool standing)
    {
        var stage = new CharacterStage();
        var animator = stage.Rig.Animator;
        animator.Controller = controller switch
        {
            "Lobby" => CharacterAnimations.Lobby(),
            "Situps" => CharacterAnimations.Situps(),
            "Plank" => CharacterAnimations.Plank(),
            "Run" => CharacterAnimations.Run(),
            "BarbellPush" => CharacterAnimations.BarbellPush(),
            "BarbellSitupIngame" => CharacterAnimations.BarbellSitupIngame(),
            "BarbellSitupWin" => CharacterAnimations.BarbellSitupWin(),
            _ => CharacterAnimations.Showroom(),
        };
        if (controller == "BarbellSitupWin") animator.Avatar = CharacterAnimations.BarbellSitupWinAvatar();
        stage.Host.Step();
        foreach (var setting in parameters.Split(','))
        {
            if (setting.StartsWith('!')) { animator.SetTrigger(setting[1..]); continue; }
            var (name, value) = (setting.Split('=')[0], setting.Split('=')[1]);
            if (value == "true") animator.SetBool(name, true);
            else if (name == "Random") animator.SetInteger(name, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            else animator.SetFloat(name, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        stage.Host.StepSeconds(0.6f);

        float lowestSole = float.MaxValue;
        for (int sample = 0; sample < 40; sample++)
        {
            stage.Host.Step(3);
            foreach (var (a, b) in Apart)
            {
                float gap = Gap(stage.Rig.Bone(a), stage.Rig.Bone(b));
                Assert.True(gap > -Give, $"{controller} ({parameters}), frame {sample * 3}: her {a} is {-gap:F3} m inside her {b}");
            }
            // Her palms stay out of her head and face (the cranium with the hair on it and the jaw in front).
            foreach (var hand in new[] { HandL, HandR })
            {
                var palm = stage.Rig.Bone(hand).Transform.TransformPoint(new Vector3(0, -0.05f, 0));
                var local = stage.Rig.Bone(Head).Transform.InverseTransformPoint(palm);
                float inside = ((local - HeadCentre) / HeadRadii).Length();
                Assert.True(inside > 1f, $"{controller} ({parameters}), frame {sample * 3}: her {hand} is in her head at {local} (head space)");
            }
            if (standing) lowestSole = MathF.Min(lowestSole, LowestSole(stage.Rig));
        }
        if (standing) Assert.InRange(lowestSole, -0.025f, 0.025f);
    }

    private static float Gap(SceneObject a, SceneObject b)
    {
        float gap = float.MaxValue;
        foreach (var (ca, ra) in BodyContactTests.Spheres(a))
            foreach (var (cb, rb) in BodyContactTests.Spheres(b))
                gap = MathF.Min(gap, Vector3.Distance(ca, cb) - ra - rb);
        return gap;
    }

    /// <summary>The lowest point of her sneakers' soles (the skinned mesh), in metres above the floor.</summary>
    private static float LowestSole(CharacterRig rig)
    {
        var body = rig.Body;
        body.RefreshSkin();
        var skin = body.Mesh!.Skin!;
        var positions = body.GetPositions();
        var world = body.Transform.WorldMatrix;
        float lowest = float.MaxValue;
        for (int v = 0; v < positions.Length; v++)
        {
            string bone = skin.BoneNames[skin.Weights[v].Bone0];
            if (bone is FootL or FootR) lowest = MathF.Min(lowest, Vector3.Transform(positions[v], world).Y);
        }
        return lowest;
    }
}
