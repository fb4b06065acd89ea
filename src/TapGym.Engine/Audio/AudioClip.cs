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

    public SoundRecipe Recipe { get; }

    public AudioCategory Category { get; }

    public bool Loops => Recipe.Loops;

    public float Seconds => Recipe.Seconds;
}
