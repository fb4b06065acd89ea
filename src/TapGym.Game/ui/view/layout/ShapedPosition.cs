using System.Numerics;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Layout;

/// <summary>
/// A prop that stands elsewhere in a landscape or wide window than in a portrait one (a station whose camera
/// comes nearer beside her, so a prop must move into its view). It takes the position of the window's shape
/// when created and moves, with everything under it, when the shape changes. Runs while paused too.
/// </summary>
public sealed class ShapedPosition : Component
{
    private bool? besideApplied;

    /// <summary>The local position in a portrait window.</summary>
    public Vector3 Portrait { get; set; }

    /// <summary>The local position in a landscape or wide window.</summary>
    public Vector3 Beside { get; set; }

    /// <summary>Gives <paramref name="target"/> these two positions, the one it has now being the portrait one.</summary>
    public static ShapedPosition On(SceneObject target, Vector3 beside)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shaped = target.AddComponent<ShapedPosition>();
        shaped.Portrait = target.Transform.LocalPosition;
        shaped.Beside = beside;
        return shaped;
    }

    /// <inheritdoc/>
    protected override bool UpdatesWhilePaused => true;

    /// <inheritdoc/>
    protected override void OnCreate() => Apply();

    /// <inheritdoc/>
    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        bool beside = Scene.Screen.Shape != ScreenShape.Portrait;
        if (besideApplied == beside) return;
        besideApplied = beside;
        Transform.LocalPosition = beside ? Beside : Portrait;
    }
}
