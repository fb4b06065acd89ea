using System.Text;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;

namespace TapGym.Play.Replays;

/// <summary>
/// Writes a run as it is played (<c>--record FILE</c>): the header when it starts, then, at the start
/// of every frame, the frame time and every input change written since the last frame (and once a second
/// the fingerprint of the game's state, <see cref="StateHash"/>), and an end
/// line with the final frame count and summary. Lines are flushed about once a second, so a run that
/// crashes still leaves a replay of everything up to its last second.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Scene scene;
    private readonly StreamWriter writer;
    private int frames;
    private int lastWidth = -1, lastHeight = -1;
    private bool lastPaused;
    private bool ended;

    public ReplayRecorder(Scene scene, string path, ReplayFile header)
    {
        this.scene = scene;
        writer = new StreamWriter(CreateReplacing(Path.GetFullPath(path)), new UTF8Encoding(false));
        writer.WriteLine(header.HeaderLine());
        scene.FrameStarting = OnFrameStarting;
    }

    /// <summary>
    /// A new, empty file at <paramref name="full"/>, open for writing: made under a unique temporary name
    /// (created exclusively, so nothing planted there is followed) and renamed over the target at once. A link
    /// at the target is replaced by the recording, never written through; the file grows in place from then on.
    /// </summary>
    private static FileStream CreateReplacing(string full)
    {
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temp = full + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        try
        {
            File.Move(temp, full, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames;

    private void OnFrameStarting(float dt)
    {
        // At the start of the frame the queue holds exactly what the host (or the built-in player)
        // fed for it; what game code adds during the frame is made again when the replay runs it.
        var events = scene.Input.Events;
        var copy = events.Count == 0 ? Array.Empty<InputEvent>() : events.ToArray();
        var box = scene.Screen.Letterbox;
        int w = box.WindowWidth, h = box.WindowHeight;
        bool screenChanged = w != lastWidth || h != lastHeight;
        lastWidth = w;
        lastHeight = h;
        bool paused = scene.Clock.IsPaused;
        bool pauseChanged = paused != lastPaused;
        lastPaused = paused;
        string? hash = frames % StateHash.Interval == 0 ? StateHash.Of(scene) : null;
        writer.WriteLine(ReplayFile.FrameLine(new ReplayFrame(frames, dt, w, h, copy, paused, hash), screenChanged, pauseChanged));
        frames++;
        if (frames % 60 == 0) writer.Flush();
    }

    /// <summary>Writes the end line and closes the file. Safe to call more than once.</summary>
    public void End(string summary)
    {
        if (ended) return;
        ended = true;
        scene.FrameStarting = null;
        writer.WriteLine(ReplayFile.EndLine(frames, summary));
        writer.Flush();
        writer.Dispose();
    }

    public void Dispose()
    {
        if (ended) return;
        ended = true;
        writer.Dispose();
    }
}
