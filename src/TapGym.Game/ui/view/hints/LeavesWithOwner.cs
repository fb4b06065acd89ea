using TapGym.Engine.Scene;

namespace _Source.UI.View.Hints;

/// <summary>
/// Removes a notice as soon as what it belongs to goes: the level that cheered, the lobby that fed
/// her. Notices otherwise outlive a quick change of screen and sit over the next one.
/// </summary>
public sealed class LeavesWithOwner : Component
{
    /// <summary>The level or screen the notice belongs to; the notice goes with it.</summary>
    public SceneObject? owner;

    protected override void OnUpdate()
    {
        if (owner == null || !owner.IsAlive || owner.IsDestroying || !owner.ActiveInHierarchy) Destroy(SceneObject);
    }

    /// <summary>Binds <paramref name="notice"/> to <paramref name="owner"/> (nothing when there is no owner).</summary>
    public static void Bind(SceneObject notice, SceneObject? owner)
    {
        if (owner == null) return;
        notice.AddComponent<LeavesWithOwner>().owner = owner;
    }

    /// <summary>
    /// Removes the live notices under <paramref name="parent"/> named <paramref name="name"/> (copies
    /// of one template), so a new notice of a kind replaces the last instead of stacking on it. A pooled
    /// notice goes back to its pool, any other is destroyed; <paramref name="keep"/> (the new notice) stays.
    /// </summary>
    public static void ReplaceKind(SceneObject parent, string name, SceneObject? keep = null)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child != keep && child.IsAlive && !child.IsDestroying && child.ActiveSelf && child.Name == name) NoticePool.Release(child);
        }
    }
}
