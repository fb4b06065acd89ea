using System.Globalization;
using TapGym.Engine.Rendering;
using TapGym.Engine.UI;

namespace _Source.PlayerData;

/// <summary>
/// The album of her portraits, one per completed plan, kept as small PNG files beside the progress
/// (only the plans in the plan log keep theirs). A run without a window takes no pictures and shows
/// none; the plan log is kept all the same.
/// </summary>
public sealed class PortraitAlbum
{
    /// <summary>Portrait size in pixels (3:4).</summary>
    public const int Width = 192;
    public const int Height = 256;

    private const string Prefix = "portrait-plan-";

    private readonly PortraitSystem system;

    private PortraitAlbum(PortraitSystem system) => this.system = system;

    /// <summary>The album of the scene, or null when the scene takes no pictures.</summary>
    public static PortraitAlbum? Of(TapGym.Engine.Scene.Scene scene)
    {
        var system = scene.FindSystem<PortraitSystem>();
        return system is { IsAvailable: true } ? new PortraitAlbum(system) : null;
    }

    /// <summary>The file name of the portrait of plan <paramref name="planNumber"/> (0 is the first plan).</summary>
    public static string FileName(int planNumber) => Prefix + (planNumber + 1).ToString("D4", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The portrait of a plan as a picture, or null when it was never taken (or was removed).</summary>
    public Picture? PictureOf(int planNumber)
    {
        var path = system.PathOf(FileName(planNumber));
        return path != null && File.Exists(path) ? PortraitSystem.PictureOf(FileName(planNumber)) : null;
    }

    /// <summary>Asks for the portrait of a plan through <paramref name="camera"/>; the pictures of plans no longer in <paramref name="log"/> are removed.</summary>
    public bool Take(int planNumber, Camera camera, IReadOnlyList<PlanLogEntry> log)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in log) keep.Add(FileName(entry.PlanNumber));
        system.Prune(Prefix, keep);
        return system.Request(camera, Width, Height, FileName(planNumber));
    }
}
