using TapGym.Engine.Scene;

namespace TapGym.Desktop.Showcase;

/// <summary>Turns its object about the vertical axis, so the showcase shows motion every frame.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
