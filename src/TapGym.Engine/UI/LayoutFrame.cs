using System.Numerics;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// What a <see cref="ScreenLayout"/> arranges its screen for: the window's shape class, the canvas's size
/// in canvas units (at least the canvas's reference size for that shape each way) and the player's text
/// size (0.5..2, 1 as designed).
/// </summary>
public readonly record struct LayoutFrame(ScreenShape Shape, Vector2 CanvasSize, float TextScale)
{
    /// <summary>True in a landscape or wide window: the UI stands beside her rather than above and below.</summary>
    public bool Beside => Shape != ScreenShape.Portrait;

    /// <summary>
    /// The scale that fits a block of <paramref name="size"/> (canvas units) into <paramref name="room"/>:
    /// 1 when it fits, smaller when it does not, never larger than 1.
    /// </summary>
    public static float Fit(Vector2 size, Vector2 room)
        => MathF.Min(1f, MathF.Min(size.X > 0 ? room.X / size.X : 1f, size.Y > 0 ? room.Y / size.Y : 1f));
}
