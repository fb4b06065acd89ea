using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>
/// Describes the rig the animator drives: for each bone name a path of object names under the
/// animator's object, separated by '/' (e.g. "Hips/Spine/Head"). A bone name without a path is found by
/// name as without an avatar; a path that leads nowhere leaves that bone unanimated (with a warning).
/// An animator without an avatar finds bones by name anywhere below it.
/// </summary>
public sealed class Avatar
{
    /// <summary>An avatar named <paramref name="name"/> with bone paths (none: every bone is found by name).</summary>
    public Avatar(string name, IReadOnlyDictionary<string, string>? bonePaths = null)
    {
        Name = name;
        BonePaths = bonePaths ?? new Dictionary<string, string>();
    }

    /// <summary>The avatar's name, for the log.</summary>
    public string Name { get; }

    /// <summary>Bone name to the '/'-separated path of object names under the animator.</summary>
    public IReadOnlyDictionary<string, string> BonePaths { get; }

    /// <summary>
    /// Rest offsets per bone name for rigs whose bones differ from the clip's: the bone's local rotation
    /// becomes offset × the clip's rotation. Read when the animator binds its bones.
    /// </summary>
    public Dictionary<string, Quaternion> RestRotations { get; } = new();
}
