namespace TapGym.Engine.Audio;

/// <summary>What <see cref="AudioRecorder"/> saw: a cue started, or a track started or stopped.</summary>
/// <param name="Time">Game time in seconds.</param>
/// <param name="Name">The cue or track name.</param>
/// <param name="Variation">The variation played (0 for tracks).</param>
/// <param name="Volume">The final volume (cue, category, master), 0..1.</param>
/// <param name="Pitch">The playback rate (1 = as rendered).</param>
/// <param name="Category">The category whose volume it played under.</param>
/// <param name="IsMusic">True for tracks.</param>
public readonly record struct PlayedSound(double Time, string Name, int Variation, float Volume, float Pitch, AudioCategory Category, bool IsMusic);
