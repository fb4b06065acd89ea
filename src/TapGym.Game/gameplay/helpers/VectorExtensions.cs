using System.Numerics;

namespace _Source.Gameplay.Helpers;

/// <summary>Folding of rotation angles in degrees.</summary>
public static class VectorExtensions
{
    /// <summary>
    /// Folds an angle in degrees into [0, 360]: an angle above 360 loses whole turns until it is at
    /// most 360 (so 720 gives 360, and 360 stays 360), a negative angle gains whole turns until it
    /// is at least 0. NaN and the infinities give NaN.
    /// </summary>
    public static float NormalizeAngle(this float angle)
    {
        // The same result as subtracting (adding) 360 one turn at a time, which is exact in single
        // precision for every angle a rotation holds; the remainder keeps huge angles from looping
        // for ever (1e10 - 360 rounds back to 1e10) and infinities from hanging the frame.
        if (angle > 360f)
        {
            angle %= 360f;
            if (angle == 0f)
            {
                angle = 360f;
            }
        }

        if (angle < 0f)
        {
            angle %= 360f;
            if (angle < 0f)
            {
                angle += 360f;
            }
            else if (angle == 0f)
            {
                angle = 0f; // -360 % 360 is -0; a whole number of turns folds to a plain 0
            }
        }

        // NaN (also what an infinity turns into above) fails every comparison and comes out as NaN.
        return angle;
    }

    /// <summary>The vector with each of its three angles passed through <see cref="NormalizeAngle"/>.</summary>
    public static Vector3 NormalizeAngles(this Vector3 angles)
        => new(angles.X.NormalizeAngle(), angles.Y.NormalizeAngle(), angles.Z.NormalizeAngle());
}
