using TapGym.Engine.Audio.Synth;

namespace TapGym.Engine.Audio;

/// <summary>One piece of PCM the device holds: a cue's variation or a track's stem, numbered in its <see cref="CueSheet"/>.</summary>
public sealed class AudioClip
{
    internal AudioClip(int id, string name, SoundRecipe recipe, AudioCategory category)
    {
        Id = id;
        Name = name;
        Recipe = recipe;
        Category = category;
    }

    /// <summary>Index in <see cref="CueSheet.Clips"/>.</summary>
    public int Id { get; }

    /// <summary>The cue or track name with the variation or stem number, e.g. "tap.good#1".</summary>
    public string Name { get; }

    /// <summary>How the synthesiser renders the clip's PCM.</summary>
    public SoundRecipe Recipe { get; }

    /// <summary>The volume category the clip plays under.</summary>
    public AudioCategory Category { get; }

    /// <summary>True for a music stem, which loops; false for a cue played once.</summary>
    public bool Loops => Recipe.Loops;

    /// <summary>The clip's length in seconds (one loop for a stem).</summary>
    public float Seconds => Recipe.Seconds;
}
