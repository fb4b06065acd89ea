using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Rendering;

/// <summary>
/// The light and backdrop of the scene: one directional sun, a hemispheric ambient that runs from
/// <see cref="GroundColor"/> (surfaces facing down) to <see cref="SkyColor"/> (facing up), the rim
/// light colour, and the vertical gradient drawn behind everything. The renderer uses the first
/// enabled one it finds and <see cref="Default"/> values when there is none. Values are read every
/// frame, so they can be animated.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>The direction the sunlight travels (world space, need not be normalised).</summary>
    public Vector3 SunDirection { get; set; } = new(-0.45f, -1f, -0.6f);

    /// <summary>The sun's colour and strength (linear, may exceed 1 per channel for a bright sun).</summary>
    public Color SunColor { get; set; } = new(0.78f, 0.74f, 0.68f);

    /// <summary>Ambient light on surfaces that face straight up.</summary>
    public Color SkyColor { get; set; } = new(0.46f, 0.5f, 0.6f);

    /// <summary>Ambient light on surfaces that face straight down.</summary>
    public Color GroundColor { get; set; } = new(0.3f, 0.25f, 0.28f);

    /// <summary>The colour of the rim light that outlines shapes against the backdrop.</summary>
    public Color RimColor { get; set; } = new(0.9f, 0.92f, 1f);

    /// <summary>The backdrop at the top of the screen.</summary>
    public Color BackdropTop { get; set; } = new(0.55f, 0.78f, 0.98f);

    /// <summary>The backdrop at the bottom of the screen.</summary>
    public Color BackdropBottom { get; set; } = new(0.99f, 0.86f, 0.9f);

    /// <summary>
    /// Whether the world's own surfaces fill every view of the camera (an interior): then the backdrop
    /// gradient would be painted only to be covered, and the renderer just clears to <see cref="BackdropBottom"/>.
    /// </summary>
    public bool WorldCoversView { get; set; }

    /// <summary>The values used when a scene has no lighting component (a shared, never-attached instance: do not change it).</summary>
    public static SceneLighting Default { get; } = new();
}
