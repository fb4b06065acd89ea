using System.Numerics;
using TapGym.Engine.Animation;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>
/// The character's body motions, as clips for the controllers of <see cref="CharacterAnimations"/>.
/// Heights are metres above her root's floor; lying poses put her head towards −Z of the root.
/// </summary>
internal static class Moves
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Height of her back when lying on the bench of the barbell push.</summary>
    public const float BenchTop = 0.34f;

    // ---- Lobby: idle breathing; the heavier she is, the wider her arms and stance and the lower her chest.

    public static AnimationClip LobbyIdle(float weight) => ClipKit.Cycle(weight < 0.5f ? "idle slim" : "idle heavy", 3.2f, 8, phase =>
    {
        float breath = MathF.Sin(Tau * phase);
        float sway = MathF.Sin(Tau * phase + 0.7f);
        return Pose.Stand()
            .At(0.012f * sway, 0.86f - 0.012f * weight - 0.004f * breath, 0)
            .Set(Spine, 1f + 3f * weight + breath, 0, 1.5f * sway)
            .Set(Chest, -2f + 3f * weight - 1.5f * breath, 0, -1.5f * sway)
            .Set(Neck, 2f * weight)
            .Set(Head, -3f + breath, 4f * sway, 2f * sway)
            .Set(Ponytail, 6f + 2f * breath, 0, 3f * sway)
            .Pair("UpperArm", 1f * breath, 0, 7f + 13f * weight + 1.5f * breath)
            .Pair("LowerArm", -12f - 6f * weight, 0, 0)
            .Pair("UpperLeg", 0, 0, 2f + 4f * weight)
            .Pair("Foot", 0, 0, -2f - 4f * weight)
            .Turn(UpperLegL, 0, 0, -1.5f * sway).Turn(UpperLegR, 0, 0, -1.5f * sway)
            .Grounded();
    });

    // ---- Situps: on her back, knees up, feet flat; 1 sits her up with her arms reaching for her knees.

    private static Pose LyingKneesUp() => new Pose()
        .At(0, 0.12f, 0)
        .Set(Hips, -90)
        .Pair("UpperLeg", -50, 0, 4)
        .Pair("LowerLeg", 100, 0, 0)
        .Pair("Foot", 40, 0, -4);

    // Lying back, the hands rest on her upper chest, forearms folded across it, clear of her face.
    public static Pose SitupDown()
    {
        var p = LyingKneesUp().Set(Head, 12).Set(Ponytail, -20);
        foreach (var (side, sign) in new[] { (".L", 1f), (".R", -1f) })
        {
            // Directions in the chest's frame (+Y towards her head, +Z her front, +X her left).
            p.Aim("UpperArm" + side, new Vector3(0.25f * sign, -0.9f, 0.35f), Chest);
            p.Aim("LowerArm" + side, new Vector3(-0.6f * sign, 0.5f, 0.22f), Chest);
            p.Set("Hand" + side, -25f);
        }
        return p;
    }

    // Sitting up rolls the pelvis too; the thighs turn back by as much so the feet stay planted.
    public static Pose SitupUp() => LyingKneesUp()
        .Set(Hips, -65)
        .Pair("UpperLeg", -75, 0, 4)
        .Set(Spine, 30).Set(Chest, 25).Set(Neck, 10).Set(Head, 6)
        .Set(Ponytail, 10)
        .Pair("UpperArm", -62, 0, 6)
        .Pair("LowerArm", -12, 0, 0);

    // ---- Plank: on forearms and toes, body straight; the shake grows with the tension.

    private static Pose PlankPose() => new Pose()
        .At(0, 0.26f, 0)
        .Set(Hips, 82)
        .Set(Neck, -18).Set(Head, -6)
        .Set(Ponytail, 40)
        .Pair("UpperArm", -82, 0, 4)
        .Pair("LowerArm", -88, 0, 0)
        .Pair("UpperLeg", 0, 0, 2)
        .Pair("Foot", 6, 0, 0);

    public static AnimationClip Plank(float shake) => ClipKit.Cycle(shake > 0 ? "plank shake" : "plank calm", 2.4f, shake > 0 ? 40 : 8, phase =>
    {
        float breath = MathF.Sin(Tau * phase);
        // Ten wobbles a cycle, keyed four times each (fewer keys would alias them away), with a slower roll on top.
        float wobble = MathF.Sin(Tau * 10f * phase + MathF.PI / 4f);
        float roll = MathF.Sin(Tau * 3f * phase);
        var p = PlankPose();
        p.HipsPosition += new Vector3(0.006f * shake * roll, 0.004f * breath + 0.012f * shake * wobble, 0);
        return p.Turn(Hips, 0.6f * breath + 2.5f * shake * wobble, 0, 3.5f * shake * roll)
            .Set(Chest, -0.8f * breath - 2f * shake * wobble, 0, -3f * shake * roll)
            .Turn(UpperArmL, 0, 0, 3f * shake * wobble).Turn(UpperArmR, 0, 0, 3f * shake * wobble)
            .Turn(Head, 4f * shake * wobble, 0, 0);
    });

    // ---- Run: standing ready at 0, a jog at 0.5, a sprint at 1 (longer stride, knees higher, more lean).

    public static AnimationClip RunReady() => ClipKit.Hold("run ready", Pose.Stand()
        .At(0, 0.85f, 0)
        .Set(Spine, 4)
        .Pair("UpperArm", 10, 0, 8)
        .Pair("LowerArm", -70, 0, 0)
        .Pair("UpperLeg", -8, 0, 2)
        .Pair("LowerLeg", 14, 0, 0)
        .Pair("Foot", -6, 0, -2)
        .Grounded());

    // Keyed twelve times a cycle: fewer keys let the blend between them dip her foot into the belt.
    public static AnimationClip Run(float effort) => ClipKit.Cycle(effort < 0.5f ? "jog" : "sprint", 0.72f, 12, phase =>
    {
        float s = MathF.Sin(Tau * phase);
        float c = MathF.Cos(Tau * phase);
        float stride = 26f + 20f * effort;
        float knee = 45f + 50f * effort;
        float arm = 28f + 22f * effort;
        return new Pose()
            .At(0, 0.83f + (0.018f + 0.022f * effort) * MathF.Abs(s), 0)
            .Set(Hips, 0, -6f * s, 0)
            .Set(Spine, 6f + 9f * effort, 0, 0)
            .Set(Chest, 0, 10f * s, 0)
            .Set(Head, -4f - 4f * effort, -4f * s, 0)
            .Set(Ponytail, 18f + 14f * MathF.Abs(s), 0, 10f * c)
            .Set(UpperLegL, -stride * s - 8f, 0, 2)
            .Set(UpperLegR, stride * s - 8f, 0, -2)
            .Set(LowerLegL, 15f + knee * (0.5f + 0.5f * c))
            .Set(LowerLegR, 15f + knee * (0.5f - 0.5f * c))
            .Set(FootL, -10f + 12f * s)
            .Set(FootR, -10f - 12f * s)
            .Set(UpperArmL, arm * s, 0, 9)
            .Set(UpperArmR, -arm * s, 0, -9)
            .Pair("LowerArm", -80f - 15f * effort, 0, 0)
            // The foot she stands on is on the belt, however the stride bends her legs; the bounce lifts her off it.
            .Grounded(lift: (0.018f + 0.022f * effort) * MathF.Abs(s));
    });

    // ---- Barbell push: on her back on a bench, knees over its end and feet on the floor, the bar over her chest.

    private static Pose OnBench() => new Pose()
        .At(0, BenchTop + 0.11f, 0)
        .Set(Hips, -90)
        .Set(Head, 8)
        .Set(Ponytail, -30)
        .Pair("UpperLeg", 0, 0, 12)
        .Pair("LowerLeg", 90, 0, 0)
        .Pair("Foot", 0, 0, -12);

    /// <summary>Arms holding the bar: <paramref name="extendLeft"/>/<paramref name="extendRight"/> 0 bent at the chest, 1 straight up.</summary>
    // towardHips leans straight arms towards her hips, so the bar is held over her chest rather than her neck.
    private static Pose HoldBar(Pose body, float extendLeft, float extendRight, float towardHips = 0f)
    {
        foreach (var (side, extend, sign) in new[] { (".L", extendLeft, 1f), (".R", extendRight, -1f) })
        {
            // Directions in the chest's frame, where +Z is her front (the ceiling when she lies down).
            var elbowBent = Vector3.Normalize(new Vector3(0.82f * sign, -0.42f, 0.38f));
            var forearmBent = Vector3.Normalize(new Vector3(-0.12f * sign, -towardHips, 1f));
            var straight = Vector3.Normalize(new Vector3(0.22f * sign, -towardHips, 1f));
            body.Aim("UpperArm" + side, Vector3.Lerp(elbowBent, straight, extend), Chest);
            body.Aim("LowerArm" + side, Vector3.Lerp(forearmBent, straight, extend), Chest);
            body.Set("Hand" + side, -10f + 10f * extend);
        }
        return body;
    }

    // The bar is held over her chest, not her chin: where it lands if she lets it go.
    private const float BarOverBenchChest = 0.3f;

    public static AnimationClip PushIdle() => ClipKit.Cycle("push idle", 2.4f, 6, phase =>
    {
        float breath = MathF.Sin(Tau * phase);
        var p = HoldBar(OnBench(), 0f, 0f, BarOverBenchChest);
        return p.Set(Chest, -1.5f * breath).Set(Head, 8f + breath);
    });

    /// <summary>One push up and a hold at the top (a clamped clip); <paramref name="lean"/> −1 pushes harder with her right arm (the bar tips to her left), 1 the other way.</summary>
    public static AnimationClip Push(float lean)
    {
        float left = 1f - 0.45f * MathF.Max(0f, -lean);
        float right = 1f - 0.45f * MathF.Max(0f, lean);
        var start = HoldBar(OnBench(), 0f, 0f, BarOverBenchChest);
        var top = HoldBar(OnBench(), left, right, BarOverBenchChest).Set(Chest, -3f, -10f * lean, 0).Set(Head, 14f);
        var clip = ClipKit.Keys(lean < 0 ? "push left" : lean > 0 ? "push right" : "push", false, (0f, start), (0.3f, Pose.Lerp(start, top, 0.8f)), (0.42f, top), (0.6f, top));
        return clip;
    }

    // ---- Barbell situp: on her back on the floor, the bar held up on straight arms; the tilt follows the heavier side.

    // Over her chest: if she drops it, it lands there, not on her face.
    private const float BarOverChest = 0.5f;

    private static Pose FloorWithBar(float tilt)
    {
        // tilt −1: the left end down (her left arm gives way and she rolls onto that side), 1 the right.
        float left = 1f - 0.5f * MathF.Max(0f, -tilt);
        float right = 1f - 0.5f * MathF.Max(0f, tilt);
        return HoldBar(LyingKneesUp(), left, right, BarOverChest)
            .Set(Chest, 0, -12f * tilt, 0)
            .Set(Head, 10, -8f * tilt, 0)
            .Set(Ponytail, -20);
    }

    public static AnimationClip BarTilt(float tilt) => ClipKit.Cycle(tilt < 0 ? "bar tilt left" : tilt > 0 ? "bar tilt right" : "bar level", 2f, 8, phase =>
    {
        float strain = MathF.Sin(Tau * 4f * phase) * MathF.Abs(tilt);
        var p = FloorWithBar(tilt);
        return p.Turn(UpperArmL, 2f * strain, 0, 0).Turn(UpperArmR, -2f * strain, 0, 0);
    });

    public static AnimationClip BarLying() => ClipKit.Hold("bar lying", FloorWithBar(0f));

    /// <summary>Situps with the loaded bar held up at arm's length: down, up, down in one cycle.</summary>
    public static AnimationClip BarSitups()
    {
        var down = FloorWithBar(0f);
        var up = HoldBar(LyingKneesUp().Set(Spine, 36).Set(Chest, 28).Set(Neck, 8).Set(Head, 4).Set(Ponytail, 10), 1f, 1f, BarOverChest);
        return ClipKit.Keys("bar situps", true, (0f, down), (0.7f, up), (0.95f, up), (1.6f, down), (1.8f, down));
    }

    // ---- Showroom: idle moods by happiness, and three dances whose vigour grows with it.

    public static AnimationClip Mood(float happiness) => ClipKit.Cycle("mood " + (happiness < 0.25f ? "low" : happiness < 0.75f ? "calm" : "happy"), 2f, 8, phase =>
    {
        float s = MathF.Sin(Tau * phase);
        float bounce = MathF.Abs(MathF.Sin(Tau * phase)) * happiness * happiness;
        float slump = 1f - happiness;
        return Pose.Stand()
            .At(0, 0.86f - 0.02f * slump + 0.02f * bounce, 0)
            .Set(Spine, 4f * slump, 0, 2f * s * happiness)
            .Set(Chest, 5f * slump - 3f * happiness, 0, -2f * s * happiness)
            .Set(Neck, 10f * slump)
            .Set(Head, 6f * slump - 4f * happiness, 6f * s * happiness, 5f * s * happiness)
            .Set(Ponytail, 8f, 0, 10f * s * happiness)
            .Pair("UpperArm", -4f * happiness, 0, 5f + 10f * happiness + 4f * bounce)
            .Pair("LowerArm", -14f - 20f * happiness, 0, 0)
            .Grounded(lift: 0.02f * bounce);
    });

    public static AnimationClip Dance(int variant, float energy) => ClipKit.Cycle($"dance {variant} {(energy < 1 ? "mellow" : "lively")}", 1.2f, 12, phase =>
    {
        float s = MathF.Sin(Tau * phase);
        float c = MathF.Cos(Tau * phase);
        float bounce = MathF.Abs(MathF.Sin(Tau * phase));
        var p = new Pose();
        switch (variant)
        {
            case 0: // Arms up, swaying side to side, bouncing on each beat.
                p.At(0.03f * s * energy, 0.86f - 0.05f * bounce * energy, 0)
                    .Set(Hips, 0, 0, 7f * s * energy)
                    .Set(Chest, 0, 0, -9f * s * energy)
                    .Set(Head, 0, 0, 10f * s * energy)
                    .Set(Ponytail, 10, 0, -20f * s * energy)
                    .Set(UpperArmL, 0, 0, 120f + 25f * energy + 12f * s)
                    .Set(UpperArmR, 0, 0, -120f - 25f * energy + 12f * s)
                    .Pair("LowerArm", -30f, 0, 0)
                    .Pair("UpperLeg", -12f * bounce * energy, 0, 4)
                    .Pair("LowerLeg", 24f * bounce * energy, 0, 0)
                    .Pair("Foot", -12f * bounce * energy, 0, -4);
                break;
            case 1: // Disco: one arm points up across, the other down, swapping each half beat, hips twisting.
                float up = 0.5f + 0.5f * s;
                p.At(0, 0.85f - 0.03f * bounce * energy, 0)
                    .Set(Hips, 0, 18f * s * energy, 0)
                    .Set(Chest, 0, -10f * s * energy, 0)
                    .Set(Head, -5, 10f * s, 0)
                    .Set(Ponytail, 10, 0, 15f * c)
                    .Set(UpperArmL, -20, 0, 25f + 130f * up * energy)
                    .Set(UpperArmR, -20, 0, -25f - 130f * (1f - up) * energy)
                    .Pair("LowerArm", -10, 0, 0)
                    .Set(UpperLegL, -20f * MathF.Max(0, s) * energy, 0, 4)
                    .Set(UpperLegR, -20f * MathF.Max(0, -s) * energy, 0, -4)
                    .Set(LowerLegL, 35f * MathF.Max(0, s) * energy)
                    .Set(LowerLegR, 35f * MathF.Max(0, -s) * energy);
                break;
            default: // Side steps with pumping fists.
                p.At(0.06f * s * energy, 0.85f - 0.04f * bounce * energy, 0)
                    .Set(Hips, 0, 12f * c * energy, 0)
                    .Set(Spine, 6, 0, 0)
                    .Set(Chest, 0, -8f * c * energy, 0)
                    .Set(Head, -6f * bounce * energy, 0, 0)
                    .Set(Ponytail, 15f + 20f * bounce, 0, 0)
                    .Set(UpperArmL, -50f - 35f * s * energy, 0, 15)
                    .Set(UpperArmR, -50f + 35f * s * energy, 0, -15)
                    .Pair("LowerArm", -95f, 0, 0)
                    .Pair("UpperLeg", -10f * bounce * energy, 0, 6f + 6f * bounce * energy)
                    .Pair("LowerLeg", 22f * bounce * energy, 0, 0)
                    .Pair("Foot", -12f * bounce * energy, 0, -6f - 6f * bounce * energy);
                break;
        }
        return p;
    });
}
