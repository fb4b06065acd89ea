using System.Runtime.CompilerServices;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Hints;

/// <summary>
/// Keeps the short-lived notices of play (score changes, "+1 REP", "WRONG FOOT!") for the next time
/// instead of destroying them: a workout shows dozens a minute, and a copy of a template is a few
/// scene objects and components each time. <see cref="Take{T}"/> gives a copy of a template, a kept
/// one when there is one (put under the new parent, every <see cref="IReusableNotice"/> on it told,
/// then shown), otherwise a new one; <see cref="Release"/> hides a copy from <see cref="Take{T}"/>
/// under the scene's hidden pool object (at most <see cref="MaxKeptPerTemplate"/> of a template; more
/// are destroyed), and destroys anything else. The kept copies live as long as the scene, outside any
/// level, so a workout played again finds them. Main thread.
/// </summary>
public static class NoticePool
{
    /// <summary>The most copies of one template kept: more than a workout ever shows at once.</summary>
    public const int MaxKeptPerTemplate = 24;

    /// <summary>The name of the hidden object under which the kept copies wait.</summary>
    public const string RootName = "Notice pool";

    private static readonly ConditionalWeakTable<Scene, Pools> ByScene = new();

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, shown, as if just instantiated.</summary>
    public static T Take<T>(Template<T> template, SceneObject parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var pools = ByScene.GetValue(parent.Scene, static scene => new Pools(scene));
        if (pools.TryTake(template, out var kept) && kept.GetComponent<T>() is { } reused)
        {
            kept.SetParent(parent, keepWorldPose: false);
            pools.Reset(kept);
            kept.SetActive(true);
            return reused;
        }

        var made = template.Instantiate(parent);
        made.SceneObject.AddComponent<PooledNotice>().Key = template;
        return made;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> under <paramref name="parent"/> and keeps them until
    /// <paramref name="count"/> are kept: a notice shown several at a time makes all it will need at its
    /// first miss, not one more at each new peak of play. Capped at <see cref="MaxKeptPerTemplate"/>.
    /// </summary>
    public static void Fill<T>(Template<T> template, SceneObject parent, int count)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var pools = ByScene.GetValue(parent.Scene, static scene => new Pools(scene));
        for (int i = pools.Count(template); i < Math.Min(count, MaxKeptPerTemplate); i++)
        {
            var made = template.Instantiate(parent);
            made.SceneObject.AddComponent<PooledNotice>().Key = template;
            Release(made.SceneObject);
        }
    }

    /// <summary>Hides a copy made by <see cref="Take{T}"/> for its next use; destroys any other object (at the end of the frame).</summary>
    public static void Release(SceneObject notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (!notice.IsAlive || notice.IsDestroying) return;
        var marker = notice.GetComponent<PooledNotice>();
        if (marker?.Key == null || !ByScene.TryGetValue(notice.Scene, out var pools) || !pools.Root.IsAlive)
        {
            notice.Scene.Destroy(notice);
            return;
        }
        if (!notice.ActiveSelf && notice.Parent == pools.Root) return;
        if (pools.Count(marker.Key) >= MaxKeptPerTemplate)
        {
            notice.Scene.Destroy(notice);
            return;
        }
        notice.SetActive(false);
        notice.SetParent(pools.Root, keepWorldPose: false);
        pools.Keep(marker.Key, notice);
    }

    /// <summary>
    /// Puts back every copy from <see cref="Take{T}"/> under <paramref name="root"/> (which is about to be
    /// destroyed): a level's notices still showing when it goes are kept for the next level.
    /// </summary>
    public static void ReleaseAll(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!ByScene.TryGetValue(root.Scene, out var pools)) return;
        pools.Found.Clear();
        root.GetComponentsInChildren(pools.Found, includeInactive: true);
        for (int i = 0; i < pools.Found.Count; i++) Release(pools.Found[i].SceneObject);
        pools.Found.Clear();
    }

    /// <summary>How many copies of <paramref name="template"/> are kept in <paramref name="scene"/> now (for tests).</summary>
    public static int KeptCount(Scene scene, object template)
        => ByScene.TryGetValue(scene, out var pools) ? pools.Count(template) : 0;

    private sealed class Pools
    {
        private readonly Dictionary<object, Stack<SceneObject>> kept = new(ReferenceEqualityComparer.Instance);
        private readonly List<IReusableNotice> reusable = new(16);

        public Pools(Scene scene)
        {
            Root = scene.CreateObject(RootName);
            Root.SetActive(false);
        }

        public SceneObject Root { get; }

        /// <summary>Reused by <see cref="ReleaseAll"/>.</summary>
        public List<PooledNotice> Found { get; } = new(16);

        public bool TryTake(object key, out SceneObject notice)
        {
            if (kept.TryGetValue(key, out var stack))
            {
                while (stack.TryPop(out var candidate))
                {
                    if (candidate.IsAlive && !candidate.IsDestroying)
                    {
                        notice = candidate;
                        return true;
                    }
                }
            }
            notice = null!;
            return false;
        }

        public void Keep(object key, SceneObject notice)
        {
            if (!kept.TryGetValue(key, out var stack)) kept[key] = stack = new Stack<SceneObject>();
            stack.Push(notice);
        }

        public int Count(object key) => kept.TryGetValue(key, out var stack) ? stack.Count : 0;

        public void Reset(SceneObject notice)
        {
            reusable.Clear();
            notice.GetComponentsInChildren(reusable, includeInactive: true);
            for (int i = 0; i < reusable.Count; i++) reusable[i].OnReuse();
            reusable.Clear();
        }
    }
}
