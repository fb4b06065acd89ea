using TapGym.Engine.Animation;
using static TapGym.Content.Character.CharacterBones;

namespace TapGym.Content.Character;

/// <summary>Turns poses into clips: every body bone keyed at every key, so blends never fall back to the rest pose.</summary>
internal static class ClipKit
{
    /// <summary>A held pose (a one-second clip with the same pose at both ends).</summary>
    public static AnimationClip Hold(string name, Pose pose) => Keys(name, true, (0f, pose), (1f, pose));

    /// <summary>A clip through the given (time, pose) keys.</summary>
    public static AnimationClip Keys(string name, bool loop, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip { Name = name, Loop = loop };
        foreach (var (time, pose) in keys) Write(clip, time, pose);
        return clip;
    }

    /// <summary>
    /// A looping clip of <paramref name="length"/> seconds sampled at <paramref name="steps"/> even phases
    /// (0 ≤ phase &lt; 1) of <paramref name="at"/>; the end repeats phase 0 so the loop closes.
    /// </summary>
    public static AnimationClip Cycle(string name, float length, int steps, Func<float, Pose> at)
    {
        var clip = new AnimationClip { Name = name, Loop = true };
        var first = at(0f);
        for (int i = 0; i < steps; i++) Write(clip, length * i / steps, i == 0 ? first : at((float)i / steps));
        Write(clip, length, first);
        return clip;
    }

    private static void Write(AnimationClip clip, float time, Pose pose)
    {
        foreach (var bone in Pose.BodyBones) clip.Rotate(bone, time, pose[bone]);
        clip.Move(Hips, time, pose.HipsPosition);
    }
}
