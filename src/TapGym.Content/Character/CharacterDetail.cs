namespace TapGym.Content.Character;

/// <summary>How finely a character's meshes are built: the workout character in full, the showroom's background crowd in low.</summary>
public enum CharacterDetail
{
    /// <summary>About 5k triangles: the one character the camera looks at.</summary>
    Full,

    /// <summary>About 2.5k triangles: background characters (fewer segments, no fingers' detail).</summary>
    Low,
}
