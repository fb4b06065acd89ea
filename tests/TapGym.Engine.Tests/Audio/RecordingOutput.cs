/*
 * Takes the audio device's place in tests by writing each call's values into public fields that a
 * test reads afterwards. Voices and music channels are kept apart, each indexed by the number
 * passed in. Stopping resets the clip to -1 but keeps the last volume readable.
 */
using TapGym.Engine.Audio;

namespace TapGym.Engine.Tests.Audio;

/// <summary>An output that keeps what the audio system told the device: the last volume of each voice and music channel.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public readonly float[] VoiceVolume = new float[AudioSystem.VoiceCount];
    /// <summary>
    /// Starts at -1, the same value Stop writes, so a played clip 0 differs from silence.
    /// </summary>
    public readonly int[] VoiceClip = Enumerable.Repeat(-1, AudioSystem.VoiceCount).ToArray();
    public readonly float[] LoopVolume = new float[AudioSystem.MusicChannels];
    public readonly int[] LoopClip = Enumerable.Repeat(-1, AudioSystem.MusicChannels).ToArray();
    public int Stops;
    public bool Paused;

    public bool IsReady => true;

    public void Play(int voice, int clipId, float volume, float pitch)
    {
        VoiceClip[voice] = clipId;
        VoiceVolume[voice] = volume;
    }

    public void PlayLoop(int channel, int clipId, float volume)
    {
        LoopClip[channel] = clipId;
        LoopVolume[channel] = volume;
    }

    public void SetVolume(int voice, float volume) => VoiceVolume[voice] = volume;

    public void SetLoopVolume(int channel, float volume) => LoopVolume[channel] = volume;

    public void Stop(int voice)
    {
        // Counts voice stops only; StopLoop leaves it alone.
        Stops++;
        VoiceClip[voice] = -1;
    }

    public void StopLoop(int channel) => LoopClip[channel] = -1;

    public void SetPaused(bool paused) => Paused = paused;

    public void Update() { }
}
