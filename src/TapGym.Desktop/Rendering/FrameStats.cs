namespace TapGym.Desktop.Rendering;

/// <summary>What the F3 overlay shows; the host fills it every frame.</summary>
public sealed class FrameStats
{
    /// <summary>The duration of the last frame in milliseconds.</summary>
    public float FrameMilliseconds { get; set; }

    public int FramesPerSecond { get; set; }

    /// <summary>Managed bytes allocated on the main thread during the last frame.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Draw submissions of the last frame (meshes, shadows, text and UI graphics).</summary>
    public int DrawCalls { get; set; }
}
