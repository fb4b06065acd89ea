namespace TapGym.Desktop.Hosting;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where F12 screenshots and the album go (and window.json, unless <see cref="StateDirectory"/> says otherwise).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where window.json goes; null is <see cref="DataDirectory"/>.</summary>
    public string? StateDirectory { get; init; }

    /// <summary>An explicit window size; null uses the remembered one or fits the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is written here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Whether losing focus pauses (off for scripted runs).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Let raylib print its information lines.</summary>
    public bool Verbose { get; init; }

    /// <summary>The asset folder; null is Assets/ beside the executable.</summary>
    public string? AssetRoot { get; init; }

    /// <summary>Frames per second the loop is paced to; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Open the sound device while the window opens, for a scene that will play sound (the game; not the
    /// showcase). Otherwise it is opened, if the scene has sound, before the first frame.
    /// </summary>
    public bool OpenSoundEarly { get; init; }

    /// <summary>When set, every drawn frame is recorded here (for <c>--stats</c>).</summary>
    public Engine.Diagnostics.RunStatistics? Statistics { get; init; }
}
