using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace _Source.UI.View.Motions;

/// <summary>The player's reduced-motion option, as every motion of the screens reads it.</summary>
public static class MotionOption
{
    /// <summary>True when the player asked for reduced motion: no shake, no particles, no large moves.</summary>
    public static bool ReducedMotion(this Scene scene) => scene.Options.GetBool(OptionKeys.ReducedMotion, false);
}
