using System.Numerics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.TestSupport;

/// <summary>Presses on UI elements where a player's finger would land: the middle of what they see.</summary>
public static class Pointer
{
    /// <summary>The centre of <paramref name="element"/>'s rectangle on the screen, in pixels, as last laid out.</summary>
    public static Vector2 CentreOf(Component element)
        => (element.GetComponent<RectTransform>() ?? throw new ArgumentException($"{element} has no rectangle.", nameof(element))).ScreenRect.Center;

    /// <summary>Taps the centre of <paramref name="element"/>: pressed for one frame, released in the next.</summary>
    public static void TapCentre(this HeadlessHost host, Component element) => host.Tap(CentreOf(element));
}
