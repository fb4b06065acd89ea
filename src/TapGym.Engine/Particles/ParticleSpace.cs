namespace TapGym.Engine.Particles;

/// <summary>Where a particle's position and velocity are measured.</summary>
public enum ParticleSpace : byte
{
    /// <summary>Metres in the world, seen through the main camera; size in metres.</summary>
    World,

    /// <summary>
    /// The view, measured in view heights: (0, 0) is its top-left corner, y runs down to 1 at the
    /// bottom and x right to the view's aspect (0.5625 in portrait), so a burst stays round; size and
    /// speed in view heights too. <see cref="ParticleSystem.ViewPoint"/> turns view pixels into these.
    /// Drawn over the 3D view and under the UI.
    /// </summary>
    View,
}
