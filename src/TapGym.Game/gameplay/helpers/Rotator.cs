using TapGym.Engine.Scene;

namespace _Source.Gameplay.Helpers;

/// <summary>
/// Turns its scene object by <see cref="speed"/> degrees per frame about each chosen world axis
/// (not scaled by the frame's duration), folding the angles into [0, 360].
/// </summary>
public class Rotator : Component
{
    public bool x;
    public bool y;
    public bool z;

    /// <summary>Degrees added to each chosen axis per frame; negative turns the other way.</summary>
    public float speed;

    protected override void OnUpdate()
    {
        // Each axis reads the rotation afresh after the previous axis wrote it.
        if (x) Turn(0);
        if (y) Turn(1);
        if (z) Turn(2);
    }

    private void Turn(int axis)
    {
        var angles = Transform.EulerAngles;
        switch (axis)
        {
            case 0: angles.X += speed; break;
            case 1: angles.Y += speed; break;
            default: angles.Z += speed; break;
        }

        Transform.EulerAngles = angles.NormalizeAngles();
    }
}
