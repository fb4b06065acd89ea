using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TapGym.Desktop.Audio;
using TapGym.Desktop.Input;
using TapGym.Desktop.Platform;
using TapGym.Desktop.Rendering;
using TapGym.Engine.Audio;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.Time;

namespace TapGym.Desktop.Hosting;

/// <summary>
/// Runs a scene in a desktop window: opens the portrait "TapGym" window (remembered size and
/// position, multisampling where the GPU affords it, 60 frames per second unless told otherwise), feeds mouse, touch and keys into the scene, runs one scene
/// frame per drawn frame with the real frame time inside the scene's synchronization context, and
/// draws it. Minimising or losing focus pauses the game (<see cref="PauseState"/>), and so does the pause
/// action (Esc, a gamepad's Start) through the game's pause menu; a scene without a pause menu gets the
/// host's own "PAUSED" overlay, with Esc to pause and any key or click to resume. F11 and Alt+Enter
/// toggle fullscreen (kept in the player's options, whose fullscreen switch the host follows), F3 shows
/// frame statistics, F12 saves a screenshot into the data directory.
/// Use from the main thread: <see cref="Open"/>, build the scene's content, <see cref="Run"/>, then dispose.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const string Title = "TapGym";
    private const string IconFile = "workout_barbell_push.png";

    private readonly Scene scene;
    private readonly DesktopOptions options;
    private readonly InputSnapshot snapshot = new();
    private readonly InputFeeder feeder = new();
    private readonly HeapSettle heap = new();
    private RawPointerButtons? rawPointer;
    private WindowMapWatch? mapWatch;
    private readonly PauseController pause;
    private readonly PauseState pauseState;
    private readonly QuitRequest quit;
    private readonly FrameStats stats = new();
    private SceneRenderer? renderer;
    private readonly List<PictureCardRequest> pictureCards = new();
    private AssetLocator? cardAssets;
    private RaylibAudioOutput? audio;
    private Task<bool>? audioDevice;
    private WindowPlacement? windowed;
    private bool open;
    private bool shown;
    private bool showStats;
    private bool stopRequested;
    private bool wasFocused;
    private bool wasUnseen;
    private string renderScale = RenderScale.Auto;
    private long lastTimestamp;
    private long lastAllocated;
    private int framesThisSecond;
    private long secondStart;

    public DesktopHost(Scene scene, DesktopOptions options)
    {
        this.scene = scene;
        this.options = options;
        pause = new PauseController(options.PauseOnFocusLoss);
        pauseState = scene.GetSystem<PauseState>();
        quit = scene.GetSystem<QuitRequest>();
        scene.Options.Changed.AddListener(OnOptionChanged);
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    public bool IsPaused => pause.IsPaused || pauseState.IsPaused;

    /// <summary>
    /// When set, called before each scene frame in place of the mouse, touch and key feed: it writes
    /// <see cref="Scene.Input"/> itself (the built-in player). The host's own keys (pause, fullscreen,
    /// statistics, screenshot) still come from the real keyboard. Set before <see cref="Run"/>.
    /// </summary>
    public Action? InputDriver { get; set; }

    /// <summary>
    /// When set, turns the measured frame time (seconds) into the one the scene runs with, or null to
    /// run no scene frame (the frame is still drawn). Called once per unpaused frame, before
    /// <see cref="InputDriver"/>: a replay feeds its recorded input and frame times through it.
    /// </summary>
    public Func<float, float?>? FrameTime { get; set; }

    /// <summary>
    /// Opens the window and sets the scene's screen size. Throws <see cref="DisplayUnavailableException"/>
    /// when there is no display or the window cannot be created. With <paramref name="show"/> false the
    /// window stays hidden (everything else is ready) until <see cref="Show"/>.
    /// <para>When given, <paramref name="beside"/> (building the scene's content) runs on a worker thread
    /// while the window system and the GL driver start, with the scene's screen already the size the window
    /// is planned to have (<see cref="WindowPlacement.Planned"/>); the host does not touch the scene until it
    /// has finished, and what it throws is thrown from here once the window is open. The window's real size
    /// is set after it either way: where it differs from the plan (the remembered placement no longer fits a
    /// monitor), the scene meets it as it meets any resize.</para>
    /// Returns whether <paramref name="beside"/> ran; false (none given, or a window to be shown fullscreen,
    /// whose size only the monitor tells) leaves the building to the caller, after <see cref="Show"/>.
    /// </summary>
    public bool Open(bool show = true, Action? beside = null)
    {
        DisplayUnavailableException.ThrowUnlessUsable();
        StartupTimeline.Mark("X server");
        // The sound device opens beside the window; the first frame takes it over (DesktopAudio.Attach).
        if (options.OpenSoundEarly) audioDevice ??= RaylibAudioOutput.OpenDeviceInBackground();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var saved = options.WindowSize == null ? WindowPlacement.Load(options.StateDirectory ?? options.DataDirectory) : null;
        // The window opens hidden at a safe size; the remembered placement is applied only once the
        // monitors are known and it fits on one of them (Place), so a damaged window.json never reaches the window system.
        var size = options.WindowSize ?? (WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        string mode = AntialiasingMode();
        var assets = new AssetLocator(options.AssetRoot);
        // The icon's picture is decoded beside the window's opening.
        string iconPath = Path.Combine(assets.Root, "Icons", IconFile);
        var icon = Task.Run(() => DecodeIcon(iconPath));
        // What the scene needs of the host is in place before anything else may touch the scene.
        OpenFolders();
        bool fullscreen = options.Fullscreen || scene.Options.GetBool(OptionKeys.Fullscreen, false);
        Task? building = null;
        if (beside != null && !fullscreen)
        {
            var planned = WindowPlacement.Planned(options.WindowSize, saved);
            scene.Screen.SetWindow(planned.Width, planned.Height);
            building = StartBeside(beside);
        }
        StartupTimeline.Mark("placement");
        try
        {
            OpenWindow(size, multisample: mode == Antialiasing.On);
        }
        catch
        {
            FreeIcon(icon);
            // The caller cleans the scene up next: the worker must be done with it first (its own failure, if any, gives way to this one).
            building?.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            throw;
        }
        StartupTimeline.Mark("InitWindow");
        try
        {
            building?.GetAwaiter().GetResult();
        }
        catch
        {
            FreeIcon(icon);
            throw;
        }
        finally
        {
            Volatile.Write(ref besideRunning, false);
        }
        GlRenderer = Antialiasing.CurrentRenderer();
        Multisampled = mode == Antialiasing.On;
        if (mode == Antialiasing.Auto && Antialiasing.Wanted(mode, GlRenderer))
        {
            // Multisampling is chosen when the window is made: a GPU gets a second, multisampled window
            // before the first is ever shown. A software renderer keeps the first one.
            Raylib.CloseWindow();
            open = false;
            OpenWindow(size, multisample: true);
            Multisampled = true;
        }
        renderScale = RenderScaleOption();
        scene.Log.Debug("GL renderer {0}, antialiasing {1} ({2}), render scale {3}", GlRenderer ?? "unknown", Multisampled ? "4x" : "off", mode, renderScale);
        // A window destroyed from outside must end the run like a closed one, not through Xlib's exit(1).
        X11Errors.Install();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses; closing is the window's job
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place(saved);
        // The vsync hint does nothing on some drivers and virtual displays: pace the loop ourselves.
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        SetIcon(iconPath, icon);
        StartupTimeline.Mark("icon");
        renderer = new SceneRenderer(assets);
        renderer.PortraitFolder = scene.GetSystem<PortraitSystem>().Folder;
        cardAssets = assets;
        rawPointer = RawPointerButtons.TryOpen();
        scene.Log.Debug("pointer buttons: {0}", rawPointer != null ? "XInput2 raw events (every click, in order)" : "raylib's per-frame state");
        mapWatch = WindowMapWatch.TryOpen();
        scene.Log.Debug("window unmapped from outside: {0}", mapWatch != null ? "seen (X structure events)" : "not seen (raylib's hidden and minimised states only)");
        UpdateScreen();
        RememberWindowed();
        StartupTimeline.Mark("renderer");
        if (show) Show();
        return building != null;
    }

    // Flagged before the worker starts, cleared once it is joined: option changes it makes are not followed
    // on its thread (the host reads the render scale and the fullscreen switch itself after it has finished).
    private bool besideRunning;

    private Task StartBeside(Action beside)
    {
        besideRunning = true;
        return Task.Run(beside);
    }

    /// <summary>The folders of the game's portraits and picture cards, beside the progress: a window can make both.</summary>
    private void OpenFolders()
    {
        scene.GetSystem<PortraitSystem>().Open(Path.Combine(options.DataDirectory, "album"));
        scene.GetSystem<PictureCardSystem>().Open(Path.Combine(options.DataDirectory, "pictures"));
    }

    /// <summary>Shows the window opened hidden by <see cref="Open"/> (fullscreen when asked for); once.</summary>
    public void Show()
    {
        if (!open || shown) return;
        shown = true;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen || scene.Options.GetBool(OptionKeys.Fullscreen, false)) Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
        RememberWindowed();
    }

    /// <summary>Closes without remembering this run's window placement (a run that ends before it starts).</summary>
    public void ForgetPlacement() => windowed = null;

    /// <summary>The GL driver's renderer name (GL_RENDERER), or null when it could not be asked.</summary>
    public string? GlRenderer { get; private set; }

    /// <summary>Whether the window was made with 4x multisampling.</summary>
    public bool Multisampled { get; private set; }

    private void OpenWindow((int Width, int Height) size, bool multisample)
    {
        // AlwaysRunWindow: raylib would otherwise block in its event wait while the window is minimised,
        // deaf to a stop signal and with the game's frames stopped; the host paces unseen frames itself.
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window system refused to create a window");
        open = true;
    }

    /// <summary>The window icon's pixels (RGBA), or nothing (width 0) when the file is missing or unreadable. Any thread.</summary>
    private static Image DecodeIcon(string path)
    {
        if (!File.Exists(path)) return default;
        var image = Raylib.LoadImage(path);
        if (image.Width != 0) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static void FreeIcon(Task<Image> icon)
    {
        var image = icon.GetAwaiter().GetResult();
        if (image.Width != 0) Raylib.UnloadImage(image);
    }

    /// <summary>The window's icon: the game's own, the woman lifting a barbell.</summary>
    private void SetIcon(string path, Task<Image> decoded)
    {
        var image = decoded.GetAwaiter().GetResult();
        if (image.Width == 0)
        {
            if (!File.Exists(path)) scene.Log.Warning("the window icon {0} is missing", path);
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private string RenderScaleOption()
    {
        string value = scene.Options.GetString(OptionKeys.RenderScale, RenderScale.Auto);
        if (RenderScale.IsKnown(value)) return value.Trim().ToLowerInvariant();
        scene.Log.Warning("the option {0} is '{1}'; it takes auto, 100, 75 or 50 (auto is used)", OptionKeys.RenderScale, value);
        return RenderScale.Auto;
    }

    private string AntialiasingMode()
    {
        string value = scene.Options.GetString(OptionKeys.Antialiasing, Antialiasing.Auto);
        if (!Antialiasing.IsKnown(value))
            scene.Log.Warning("the option {0} is '{1}'; it takes auto, on or off (auto is used)", OptionKeys.Antialiasing, value);
        return Antialiasing.Mode(value);
    }

    /// <summary>Asks the loop to end after the current frame (from any thread, e.g. Ctrl+C).</summary>
    public void RequestStop() => Volatile.Write(ref stopRequested, true);

    /// <summary>Runs frames until the window closes, a stop is requested or the frame limit is reached. Returns the exit code (0).</summary>
    public int Run()
    {
        if (!open || renderer == null) throw new InvalidOperationException("Open the window first.");
        Show();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(scene.Scheduler.Context);
        try
        {
            lastTimestamp = Stopwatch.GetTimestamp();
            secondStart = lastTimestamp;
            lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            options.Statistics?.Start();
            for (long turn = 0; ; turn++)
            {
                // The sound starts with the second frame: the first one waits neither for the device nor
                // for the synthesiser, whose workers would take the processor from its drawing (nothing
                // could be heard before the clips are rendered anyway; the music playing starts on attach).
                if (turn == 1) AttachAudio();
                bool closing = Raylib.WindowShouldClose() || Volatile.Read(ref stopRequested) || quit.IsRequested || WindowGone;
                bool last = closing || (options.Frames is { } limit && FramesDrawn + 1 >= limit);
                // A window closed by the player still gets its last frame drawn when a screenshot is wanted;
                // one destroyed from outside has nothing left to draw into.
                if (closing && (options.ScreenshotPath == null || WindowGone)) break;
                RunFrame(last ? options.ScreenshotPath : null);
                if (last) break;
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            if (options.Statistics != null && audio != null) options.Statistics.AudioUnderruns = audio.Underruns;
            // The last frame is drawn: the sound fades out before the game's ending work begins.
            audio?.FadeOut();
        }
        if (X11Errors.Failure is { } failure)
        {
            Console.Error.WriteLine($"tapgym: the window system failed ({failure}); the game stopped and saved");
            return 1;
        }
        if (X11Errors.WindowLost || mapWatch?.Destroyed == true) scene.Log.Debug("the window was destroyed from outside; the game ends as if it was closed");
        if (WindowGone && options.ScreenshotPath != null) Console.Error.WriteLine("tapgym: the window was gone before the last frame; no screenshot was written");
        return 0;
    }

    private void AttachAudio()
    {
        if (audio != null) return;
        audio = DesktopAudio.Attach(scene, audioDevice);
        audioDevice = null;
        StartupTimeline.Mark("audio");
    }

    private void RunFrame(string? screenshot)
    {
        mapWatch?.Poll();
        bool unseen = Unseen();
        if (unseen != wasUnseen) scene.Log.Debug(unseen ? "the window is out of sight: paused, nothing drawn" : "the window is in sight again");
        wasUnseen = unseen;
        if (screenshot == null && unseen)
        {
            UnseenFrame();
            return;
        }
        float dt = MeasureFrame();
        UpdateScreen();
        RaylibInput.Read(snapshot, rawPointer);
        snapshot.PointerPosition = ToView(snapshot.PointerPosition);
        HandleHostKeys();
        UpdatePause();
        // With a pause menu the scene runs on while paused (its clock stands still) so the menu answers.
        if (!pause.IsPaused || pauseState.HasMenu) StepScene(dt);
        if (FramesDrawn == 0) StartupTimeline.Mark("first update");
        Draw(screenshot);
        FramesDrawn++;
        if (FramesDrawn == 1 && StartupTimeline.Enabled)
        {
            StartupTimeline.Mark("first frame");
            scene.Log.Debug("{0}", StartupTimeline.Describe());
        }
        options.Statistics?.EndFrame(renderer!.Triangles, renderer.DrawCalls);
        RememberWindowed();
        if (heap.AfterFrame() is > 0 and var ms) scene.Log.Debug("the heap was compacted after a load ({0:F1} ms)", ms);
    }

    // Destroyed by another program: seen as an X error on the next request that touches it, or, while
    // nothing is drawn, as the window's destroy event.
    private bool WindowGone => X11Errors.Any || mapWatch?.Destroyed == true;

    // Nobody can see a minimised, hidden or unmapped window: nothing is drawn.
    private bool Unseen() => shown && (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || mapWatch?.Unmapped == true);

    /// <summary>
    /// A frame of a window nobody sees: events are read and the pause follows them as usual, but
    /// nothing is drawn. A paused game waits a tenth of a second between looks (almost no processor
    /// time: the wait sleeps, see <see cref="FrameWait"/>); one that plays on (a scripted run) keeps its
    /// pace, so its frames stay as they were.
    /// </summary>
    private void UnseenFrame()
    {
        float dt = MeasureFrame();
        Raylib.PollInputEvents();
        RaylibInput.Read(snapshot, rawPointer);
        UpdatePause();
        bool paused = pause.IsPaused || pauseState.IsPaused;
        // As in a drawn frame: with a pause menu the scene runs on, its clock standing still.
        if (!pause.IsPaused || pauseState.HasMenu) StepScene(dt);
        double frameSeconds = paused ? 0.1 : options.TargetFps > 0 ? 1.0 / options.TargetFps : 0;
        // raylib's own wait spins the last 5 % of it: 5 ms of every paused tenth of a second.
        if (frameSeconds > 0) FrameWait.Until(lastTimestamp + (long)(frameSeconds * Stopwatch.Frequency));
    }

    private float MeasureFrame()
    {
        long now = Stopwatch.GetTimestamp();
        options.Statistics?.BeginFrame();
        float dt = (float)Stopwatch.GetElapsedTime(lastTimestamp, now).TotalSeconds;
        lastTimestamp = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        stats.AllocatedBytes = allocated - lastAllocated;
        lastAllocated = allocated;
        stats.FrameMilliseconds = dt * 1000f;
        framesThisSecond++;
        if (Stopwatch.GetElapsedTime(secondStart, now).TotalSeconds >= 1)
        {
            stats.FramesPerSecond = framesThisSecond;
            framesThisSecond = 0;
            secondStart = now;
        }
        return dt;
    }

    private void HandleHostKeys()
    {
        bool alt = snapshot.Down[(int)Key.LeftAlt] || snapshot.Down[(int)Key.RightAlt];
        bool altEnter = alt && snapshot.Pressed[(int)Key.Enter];
        if (altEnter) feeder.Suppress(Key.Enter);
        if (snapshot.Pressed[(int)Key.F11] || altEnter) ToggleFullscreen();
        if (snapshot.Pressed[(int)Key.F3]) showStats = !showStats;
        // Without a pause menu, Esc belongs to the host's pause: the game never sees it.
        if (!pauseState.HasMenu) feeder.Suppress(Key.Escape);
    }

    private void UpdatePause()
    {
        bool focused = Raylib.IsWindowFocused();
        bool menu = pauseState.HasMenu;
        // The pause menu resumes by itself; the host only notices the window going away.
        if (menu && pause.IsPaused && !pauseState.IsPaused) pause.Resume();
        var change = pause.Update(
            focused: focused,
            unseen: Raylib.IsWindowMinimized() || mapWatch?.Unmapped == true,
            escapePressed: !menu && snapshot.Pressed[(int)Key.Escape],
            anyKeyPressed: !menu && snapshot.AnyKeyPressed,
            clicked: !menu && snapshot.PointerPressed);
        // Keys released while another window has focus never reach us: drop whatever was held.
        if (change == PauseChange.Paused || (wasFocused && !focused)) scene.Input.ReleaseAll();
        if (change == PauseChange.Paused && menu) pauseState.Pause();
        if (change == PauseChange.Resumed) feeder.SuppressHeld(snapshot);
        scene.FindSystem<AudioSystem>()?.SetPaused(pause.IsPaused);
        wasFocused = focused;
    }

    private void StepScene(float dt)
    {
        if (FrameTime != null)
        {
            if (FrameTime(dt) is not { } given) return;
            dt = given;
        }
        if (InputDriver != null) InputDriver();
        else feeder.Feed(snapshot, scene.Input);
        scene.RunFrame(dt);
        TakePortraits();
        PaintPictureCards();
    }

    // The picture cards asked for this frame, painted on the CPU between frames; the game hears where each went.
    private void PaintPictureCards()
    {
        var cards = scene.FindSystem<PictureCardSystem>();
        if (cards == null || cardAssets == null) return;
        pictureCards.Clear();
        cards.TakePending(pictureCards);
        foreach (var request in pictureCards)
        {
            var result = PictureCardPainter.Paint(request, cardAssets, renderer?.PortraitFolder, scene.Localizer);
            if (result.Error != null) scene.Log.Warning("could not save a picture card: {0}", result.Error);
            try
            {
                request.Done(result);
            }
            catch (Exception e)
            {
                scene.Log.Error("the picture card's answer failed: {0}: {1}", e.GetType().Name, e.Message);
            }
        }

        pictureCards.Clear();
    }

    // The game's small pictures (her portrait at the end of a plan), drawn off screen between frames.
    private void TakePortraits()
    {
        var portraits = scene.FindSystem<PortraitSystem>();
        if (portraits == null || portraits.Pending.Count == 0 || renderer == null) return;
        var requests = new List<PortraitRequest>();
        portraits.TakePending(requests);
        var errors = new List<string>();
        renderer.RenderPortraits(scene, requests, errors);
        foreach (var error in errors) scene.Log.Warning("could not save a portrait: {0}", error);
    }

    private void UpdateScreen() => scene.Screen.SetWindow(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// A pointer position in window coordinates as the game sees it: in render pixels (a high-DPI
    /// window reports the mouse in screen units) and through the same letterbox the drawing uses.
    /// </summary>
    private Vector2 ToView(Vector2 windowPoint)
    {
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth()), screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var pixels = new Vector2(windowPoint.X * Raylib.GetRenderWidth() / screenWidth, windowPoint.Y * Raylib.GetRenderHeight() / screenHeight);
        return scene.Screen.Letterbox.ToView(pixels);
    }

    private void Draw(string? screenshot)
    {
        var box = scene.Screen.Letterbox;
        renderer!.WorldScale = RenderScale.For(renderScale, box.Width, box.Height);
        Raylib.BeginDrawing();
        renderer!.Render(scene, pause.IsPaused && !pauseState.HasMenu, showStats ? stats : null);
        if (FramesDrawn == 0) StartupTimeline.Mark("render");
        stats.DrawCalls = renderer.DrawCalls;
        if (screenshot != null) Capture(screenshot);
        if (snapshot.Pressed[(int)Key.F12]) SaveScreenshot();
        // Drawn after the captures, so that the sign is never in a screenshot.
        renderer.DrawScreenshotSign((float)(scene.Clock.HostTimeSinceStart - screenshotSavedAt));
        Raylib.EndDrawing();
    }

    private static void Capture(string path)
    {
        // Read the finished frame before EndDrawing swaps it away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            PngFile.Write(image, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Host time of the last F12 screenshot, for its sign on the screen.
    private double screenshotSavedAt = double.NegativeInfinity;

    private void SaveScreenshot()
    {
        var path = Path.Combine(options.DataDirectory, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        try
        {
            Capture(path);
            screenshotSavedAt = scene.Clock.HostTimeSinceStart;
            scene.Log.Debug("screenshot saved to {0}", path);
            Console.Out.WriteLine("screenshot: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Warning("could not save a screenshot: {0}", e.Message);
        }
    }

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        scene.Options.SetBool(OptionKeys.Fullscreen, IsFullscreen());
        scene.Options.Save();
    }

    // The options screen's fullscreen switch takes effect at once.
    private void OnOptionChanged(string key)
    {
        if (Volatile.Read(ref besideRunning)) return;
        if (key == OptionKeys.RenderScale && open) renderScale = RenderScaleOption();
        if (key != OptionKeys.Fullscreen || !open) return;
        bool want = scene.Options.GetBool(OptionKeys.Fullscreen, false);
        if (want != IsFullscreen()) Raylib.ToggleBorderlessWindowed();
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void Place(WindowPlacement? saved)
    {
        var monitors = Monitors();
        if (options.WindowSize == null && saved != null && saved.FitsOn(monitors))
        {
            Raylib.SetWindowSize(saved.Width, saved.Height);
            Raylib.SetWindowPosition(saved.X, saved.Y);
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        var m = monitor >= 0 && monitors.Count > monitor ? monitors[monitor] : (X: 0, Y: 0, Width: 0, Height: 0);
        var size = options.WindowSize ?? (m.Height > 0 ? WindowPlacement.DefaultSize(m.Width, m.Height) : (WindowPlacement.MinWidth, WindowPlacement.MinHeight));
        Raylib.SetWindowSize(size.Width, size.Height);
        if (m.Width > 0) Raylib.SetWindowPosition(m.X + Math.Max(0, (m.Width - size.Width) / 2), m.Y + Math.Max(0, (m.Height - size.Height) / 2));
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 p = Raylib.GetMonitorPosition(i);
            list.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    private void RememberWindowed()
    {
        if (WindowGone || IsFullscreen() || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        // Asking where a window is that was just destroyed answers 0, 0: the last good placement is kept.
        if (WindowGone) return;
        int x = (int)p.X, y = (int)p.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (windowed is { } last && last.X == x && last.Y == y && last.Width == w && last.Height == h) return;
        windowed = new WindowPlacement(x, y, w, h);
    }

    /// <summary>Saves the window placement, releases the GPU resources and closes the window.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        scene.Options.Changed.RemoveListener(OnOptionChanged);
        if (windowed != null && windowed.Save(options.StateDirectory ?? options.DataDirectory) is { } error)
            scene.Log.Warning("could not remember the window placement: {0}", error);
        renderer?.Dispose();
        renderer = null;
        audio?.Dispose();
        audio = null;
        // Opened for a run that never started: closed unused.
        if (audioDevice != null && audioDevice.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
        audioDevice = null;
        rawPointer?.Dispose();
        rawPointer = null;
        mapWatch?.Dispose();
        mapWatch = null;
        Raylib.CloseWindow();
    }
}
