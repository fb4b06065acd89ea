using System.Globalization;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace TapGym.Play.Replays;

/// <summary>
/// A fingerprint of the game's state as a frame begins: the frame count and game time, the player's
/// progress, and every live scene object in tree order (name, active flag, local position, rotation and
/// scale, bit for bit). A recording writes it on every <see cref="Interval"/>th frame and a replay compares
/// it at the same frame, so a replay that has gone elsewhere stops at the first second it differs, not at
/// the end of the run. Sixteen lower-case hexadecimal digits (FNV-1a, 64 bits). Main thread, between frames.
/// </summary>
public static class StateHash
{
    /// <summary>Frames between two fingerprints in a recording: one a second at 60 frames per second.</summary>
    public const int Interval = 60;

    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static string Of(Scene scene)
    {
        ulong h = Offset;
        Add(ref h, (ulong)scene.FrameCount);
        Add(ref h, BitConverter.DoubleToUInt64Bits(scene.Clock.TimeSinceStartPrecise));
        if (GameController.PlayerProfile is { } profile)
        {
            Add(ref h, (ulong)(uint)profile.CurrentPlan);
            Add(ref h, (ulong)(uint)profile.CurrentTraining);
            Add(ref h, (ulong)(uint)profile.MoneyCount);
            Add(ref h, profile.EnergyValue);
            Add(ref h, profile.FatValue);
        }
        foreach (var root in scene.Roots) AddObject(ref h, root);
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void AddObject(ref ulong h, SceneObject o)
    {
        if (!o.IsAlive) return;
        foreach (char c in o.Name) Add(ref h, (ulong)c);
        Add(ref h, o.ActiveSelf ? 1UL : 0UL);
        var t = o.Transform;
        var p = t.LocalPosition;
        var r = t.LocalRotation;
        var s = t.LocalScale;
        Add(ref h, p.X); Add(ref h, p.Y); Add(ref h, p.Z);
        Add(ref h, r.X); Add(ref h, r.Y); Add(ref h, r.Z); Add(ref h, r.W);
        Add(ref h, s.X); Add(ref h, s.Y); Add(ref h, s.Z);
        foreach (var child in o.Children) AddObject(ref h, child);
    }

    private static void Add(ref ulong h, float value) => Add(ref h, BitConverter.SingleToUInt32Bits(value));

    private static void Add(ref ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
