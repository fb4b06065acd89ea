using TapGym.Engine.Meshes;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// GPU meshes for what the scene draws: one shared static mesh per <see cref="MeshData"/>, and one
/// dynamic mesh per renderer with blend shapes or a skin, re-sent only after its <see cref="MeshRenderer.DeformChanged"/>
/// (each GPU mesh listens to its renderer and to its <see cref="MeshData.Changed"/>, until it is released) (a skinned renderer checks its bones first: a pose that did not move sends nothing). Meshes that nothing drew for a while are released, so levels that come and go do not
/// pile up GPU memory. Main thread; needs the window.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int UnusedFrames = 600;

    private readonly Dictionary<MeshData, GpuMesh> shared = new();
    private readonly Dictionary<MeshRenderer, GpuMesh> deforming = new();
    private readonly List<MeshData> staleShared = new();
    private readonly List<MeshRenderer> staleDeforming = new();

    public int Count => shared.Count + deforming.Count;

    /// <summary>How many times a mesh went to the GPU (whole uploads and deform updates), for tests and the statistics.</summary>
    public int UploadCount { get; private set; }

    /// <summary>The GPU mesh to draw this renderer with, uploaded or updated as needed.</summary>
    public GpuMesh Get(MeshRenderer renderer, MeshData data, long frame)
    {
        GpuMesh gpu;
        if (renderer.Deforms)
        {
            renderer.RefreshSkin();
            if (!deforming.TryGetValue(renderer, out gpu!) || gpu.Source != data || gpu.SourceEdited)
            {
                if (gpu != null) gpu.Dispose();
                gpu = new GpuMesh(data, dynamic: true);
                gpu.Watch(renderer);
                deforming[renderer] = gpu;
                UploadCount++;
            }
            if (gpu.DeformStale)
            {
                gpu.UpdateDeformed(renderer.GetPositions(), renderer.GetNormals());
                gpu.DeformStale = false;
                UploadCount++;
            }
        }
        else if (!shared.TryGetValue(data, out gpu!) || gpu.SourceEdited)
        {
            if (gpu != null) gpu.Dispose();
            gpu = new GpuMesh(data, dynamic: false);
            gpu.Watch(null);
            shared[data] = gpu;
            UploadCount++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases meshes of destroyed renderers and meshes not drawn for a while (checked every few seconds).</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (data, gpu) in shared)
            if (frame - gpu.LastUsedFrame > UnusedFrames) staleShared.Add(data);
        foreach (var (renderer, gpu) in deforming)
            if (!renderer.IsAlive || frame - gpu.LastUsedFrame > UnusedFrames) staleDeforming.Add(renderer);
        foreach (var data in staleShared)
        {
            shared[data].Dispose();
            shared.Remove(data);
        }
        foreach (var renderer in staleDeforming)
        {
            deforming[renderer].Dispose();
            deforming.Remove(renderer);
        }
        staleShared.Clear();
        staleDeforming.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in shared.Values) gpu.Dispose();
        foreach (var gpu in deforming.Values) gpu.Dispose();
        shared.Clear();
        deforming.Clear();
    }
}
