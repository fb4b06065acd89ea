namespace TapGym.Engine.Audio;

/// <summary>
/// Every cue and track of the game, by name, and the clips they are made of. Built once by the
/// content at start-up; read-only after that (safe to read from the thread that renders the clips).
/// </summary>
public sealed class CueSheet
{
    private readonly Dictionary<string, int> cueIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> trackIndex = new(StringComparer.Ordinal);
    private readonly List<SoundCue> cues = new();
    private readonly List<MusicTrack> tracks = new();
    private readonly List<AudioClip> clips = new();
    private readonly List<int> firstClipOfCue = new();
    private readonly List<int> firstClipOfTrack = new();

    /// <summary>
    /// The level of the whole mix on the device, above the player's volumes (which only turn it down):
    /// where the content sets how loud the game is. The device's limiter keeps the peaks in check.
    /// </summary>
    public float MasterGain { get; init; } = 1f;

    /// <summary>The cues, in the order they were added.</summary>
    public IReadOnlyList<SoundCue> Cues => cues;

    /// <summary>The music tracks, in the order they were added.</summary>
    public IReadOnlyList<MusicTrack> Tracks => tracks;

    /// <summary>All clips: the variations of every cue, then stems, in the order they were added.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>Adds a cue and a clip per variation; returns the sheet, to chain. Throws <see cref="ArgumentException"/> for a name already on the sheet.</summary>
    public CueSheet Add(SoundCue cue)
    {
        if (!cueIndex.TryAdd(cue.Name, cues.Count)) throw new ArgumentException($"the cue '{cue.Name}' is already on the sheet", nameof(cue));
        cues.Add(cue);
        firstClipOfCue.Add(clips.Count);
        for (int i = 0; i < cue.Variations.Count; i++)
            clips.Add(new AudioClip(clips.Count, cue.Name + "#" + (i + 1), cue.Variations[i], cue.Category));
        return this;
    }

    /// <summary>Adds a track and a clip per stem; returns the sheet, to chain. Throws <see cref="ArgumentException"/> for a name already on the sheet.</summary>
    public CueSheet Add(MusicTrack track)
    {
        if (!trackIndex.TryAdd(track.Name, tracks.Count)) throw new ArgumentException($"the track '{track.Name}' is already on the sheet", nameof(track));
        tracks.Add(track);
        firstClipOfTrack.Add(clips.Count);
        for (int i = 0; i < track.Stems.Count; i++)
            clips.Add(new AudioClip(clips.Count, track.Name + "#" + (i + 1), track.Stems[i], AudioCategory.Music));
        return this;
    }

    /// <summary>The index of the cue named <paramref name="name"/>, or -1.</summary>
    public int IndexOfCue(string name) => cueIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The index of the track named <paramref name="name"/>, or -1.</summary>
    public int IndexOfTrack(string name) => trackIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The clip of variation <paramref name="variation"/> of cue number <paramref name="cue"/>.</summary>
    public AudioClip ClipOf(int cue, int variation) => clips[firstClipOfCue[cue] + variation];

    /// <summary>The clip of stem <paramref name="stem"/> of track number <paramref name="track"/>.</summary>
    public AudioClip StemOf(int track, int stem) => clips[firstClipOfTrack[track] + stem];
}
