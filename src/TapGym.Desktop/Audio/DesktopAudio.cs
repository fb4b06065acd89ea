using TapGym.Engine.Audio;
using TapGym.Engine.Scene;

namespace TapGym.Desktop.Audio;

/// <summary>Connects a windowed scene's audio system to the sound device.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Opens the device for the sheet the content gave <paramref name="scene"/>'s audio system and hands
    /// it over as its output. Null when there is nothing to play (no sheet) or no device (one line on
    /// the console; the game plays silently). The caller disposes the output before closing the window.
    /// A device being opened already (<see cref="RaylibAudioOutput.OpenDeviceInBackground"/>) is waited for
    /// and used, or closed again when there is nothing to play.
    /// </summary>
    public static RaylibAudioOutput? Attach(Scene scene, Task<bool>? device = null)
    {
        var system = scene.FindSystem<AudioSystem>();
        if (system?.Sheet == null)
        {
            if (device != null && device.GetAwaiter().GetResult()) Raylib_cs.Raylib.CloseAudioDevice();
            return null;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var output = RaylibAudioOutput.Open(system.Sheet, scene.Log, Console.Out, device);
        system.Output = output;
        scene.Log.Debug("sound: {0} in {1:F1} ms", output == null ? "no device" : "device opened, clips rendering", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return output;
    }
}
