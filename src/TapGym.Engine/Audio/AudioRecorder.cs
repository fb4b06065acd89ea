namespace TapGym.Engine.Audio;

/// <summary>
/// An in-memory log of what the <see cref="AudioSystem"/> played (when, how loud, at what pitch),
/// for tests and for checking a scripted run. Muted, dropped or unknown cues are not recorded:
/// the recorder hears what a player would.
/// </summary>
public sealed class AudioRecorder
{
    private readonly List<PlayedSound> played = new(256);

    /// <summary>Every cue and track start, and track stop, in the order the audio system decided them; a live view.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>How many times <paramref name="name"/> was played.</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var p in played)
            if (p.Name == name) n++;
        return n;
    }

    /// <summary>Whether <paramref name="name"/> was played at least once.</summary>
    public bool Heard(string name) => Count(name) > 0;

    /// <summary>The plays of <paramref name="name"/>, in order.</summary>
    public List<PlayedSound> Of(string name) => played.FindAll(p => p.Name == name);

    /// <summary>Forgets everything recorded so far.</summary>
    public void Clear() => played.Clear();

    internal void Add(PlayedSound sound) => played.Add(sound);
}
