namespace TapGym.Engine.Particles;

/// <summary>What a particle looks like when drawn.</summary>
public enum ParticleShape : byte
{
    /// <summary>A round dot (dust, crumbs, sparks).</summary>
    Dot,

    /// <summary>A small rectangle that tumbles as it turns (confetti).</summary>
    Confetti,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A falling drop, point up (sweat).</summary>
    Drop,

    /// <summary>A heart.</summary>
    Heart,
}
