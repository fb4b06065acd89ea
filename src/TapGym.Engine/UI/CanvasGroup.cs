using TapGym.Engine.Scene;

namespace TapGym.Engine.UI;

/// <summary>Fades everything on its object and below it (multiplies the alpha of every graphic), for notices that fade out.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into everything below, 0..1; a group faded to 0 takes no presses.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False lets presses pass through the group's graphics.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
