using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. With <see cref="RaycastTarget"/> it also
/// takes pointer presses: the topmost visible target under the pointer wins.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The tint (and opacity) the element draws with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press can land on this element; false lets presses through to what is under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle component on the same object (added by the UI builder).</summary>
    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();
}
