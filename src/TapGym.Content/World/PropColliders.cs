using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>
/// Static colliders that match the props a fallen character can land on or against, so a ragdoll
/// comes to rest on a bench pad, a treadmill belt or a mat instead of inside it. Sizes follow
/// <see cref="PropMeshes"/>; each is added to the prop's own object, in its space.
/// </summary>
internal static class PropColliders
{
    /// <summary>The bench's pad, its frame and its two legs.</summary>
    public static void Bench(SceneObject bench)
    {
        float top = PropMeshes.BenchTop;
        Scenery.StaticBox(bench, new Vector3(1.25f, 0.1f, 0.32f), new Vector3(0, top - 0.05f, 0));
        foreach (float x in (ReadOnlySpan<float>)[0.45f, -0.45f])
            Scenery.StaticBox(bench, new Vector3(0.3f, top - 0.1f, 0.3f), new Vector3(x, (top - 0.1f) * 0.5f, 0));
    }

    /// <summary>The treadmill's deck and belt, its two uprights with the handrails, and the console.</summary>
    public static void Treadmill(SceneObject treadmill)
    {
        Scenery.StaticBox(treadmill, new Vector3(2.2f, 0.125f, 0.8f), new Vector3(0, 0.0625f, 0));
        foreach (float z in (ReadOnlySpan<float>)[0.36f, -0.36f])
        {
            Scenery.StaticBox(treadmill, new Vector3(0.06f, 1.1f, 0.06f), new Vector3(1.05f, 0.6f, z));
            Scenery.StaticBox(treadmill, new Vector3(0.7f, 0.04f, 0.05f), new Vector3(0.72f, 1.0f, z));
        }
        Scenery.StaticBox(treadmill, new Vector3(0.22f, 0.3f, 0.72f), new Vector3(1.08f, 1.2f, 0));
    }

    /// <summary>An exercise mat: thin, but she lies on it, not in it.</summary>
    public static void Mat(SceneObject mat) => Scenery.StaticBox(mat, new Vector3(0.75f, 0.04f, 1.9f), new Vector3(0, 0.02f, 0));
}
