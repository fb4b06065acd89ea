namespace TapGym.Engine.Audio;

/// <summary>The volume group a sound belongs to; each has its own volume under the master volume.</summary>
public enum AudioCategory
{
    /// <summary>Buttons, notices, the camera moving: sounds of the screens around the game.</summary>
    Interface,

    /// <summary>The workouts' taps, repetitions, meals, disks, falls, stars and jingles.</summary>
    Effects,

    /// <summary>The looping tracks.</summary>
    Music,
}
