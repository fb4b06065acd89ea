namespace TapGym.Engine.Audio;

/// <summary>
/// The device side of <see cref="AudioSystem"/>: it holds the sheet's clips as PCM and plays them on
/// numbered voices. The audio system decides what plays, how loud and for how long; an output only
/// does as told and must never throw for a clip it has not loaded yet (it stays silent instead).
/// Called on the main thread, inside the frame. Volumes are final (category and master applied), 0..1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when sound reaches a device (false: every call is ignored).</summary>
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clipId"/> once on voice <paramref name="voice"/>, replacing what it played. Pitch is a rate (1 = as rendered).</summary>
    void Play(int voice, int clipId, float volume, float pitch);

    /// <summary>Starts a looping clip on music channel <paramref name="channel"/>, from its beginning.</summary>
    void PlayLoop(int channel, int clipId, float volume);

    /// <summary>Changes the volume of what voice <paramref name="voice"/> plays (0..1; an output may glide to it over a few milliseconds); nothing for a silent voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes the volume of music channel <paramref name="channel"/> (0..1).</summary>
    void SetLoopVolume(int channel, float volume);

    /// <summary>Silences voice <paramref name="voice"/> now (an output may fade it over a few milliseconds, never longer); nothing for a silent voice.</summary>
    void Stop(int voice);

    /// <summary>Silences music channel <paramref name="channel"/> now (an output may fade it over a few milliseconds).</summary>
    void StopLoop(int channel);

    /// <summary>Holds or continues everything that sounds (the game paused, the window minimised).</summary>
    void SetPaused(bool paused);

    /// <summary>Once a frame, after the audio system's own update (streams refill here).</summary>
    void Update();
}
