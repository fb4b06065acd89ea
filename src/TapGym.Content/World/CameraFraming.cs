using System.Numerics;
using _Source.Gameplay.View.Framing;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>
/// Places camera anchors for the portrait view (9:16, the camera's 45° vertical field of view): the
/// camera looks along −Z, pitched down, from where a chosen focus point shows at a chosen height of
/// the screen, leaving the bottom of the screen to the buttons. Each anchor also has a landscape framing
/// (<see cref="ShapedCameraAnchor"/>): the UI stands beside her there, so she comes nearer the middle.
/// </summary>
public static class CameraFraming
{
    /// <summary>The vertical field of view every anchor is framed for, in degrees.</summary>
    public const float FieldOfView = 45f;

    /// <summary>
    /// A child of <paramref name="parent"/> at the camera pose from which <paramref name="focus"/> (in
    /// the parent's space) lies <paramref name="distance"/> metres away, on the screen's vertical centre
    /// line at <paramref name="focusScreenHeight"/> (0 bottom, 1 top), with the camera pitched down by
    /// <paramref name="pitchDegrees"/>.
    /// </summary>
    public static SceneObject Anchor(SceneObject parent, string name, Vector3 focus, float distance, float pitchDegrees, float focusScreenHeight)
        => Anchor(parent, name, focus, distance, pitchDegrees, focusScreenHeight, (distance * BesideDistance, BesideHeight));

    /// <summary>
    /// As <see cref="Anchor(SceneObject, string, Vector3, float, float, float)"/>, with the landscape framing
    /// given: the focus <paramref name="beside"/>.Distance away at <paramref name="beside"/>.ScreenHeight.
    /// </summary>
    public static SceneObject Anchor(SceneObject parent, string name, Vector3 focus, float distance, float pitchDegrees, float focusScreenHeight, (float Distance, float ScreenHeight) beside)
    {
        var anchor = parent.CreateChild(name);
        var shaped = anchor.AddComponent<ShapedCameraAnchor>();
        shaped.Portrait = Pose(focus, distance, pitchDegrees, focusScreenHeight);
        shaped.Beside = Pose(focus, beside.Distance, pitchDegrees, beside.ScreenHeight);
        var pose = anchor.Scene.Screen.Shape == ScreenShape.Portrait ? shaped.Portrait : shaped.Beside;
        anchor.Transform.LocalPosition = pose.Position;
        anchor.Transform.LocalRotation = pose.Rotation;
        return anchor;
    }

    /// <summary>How much nearer the camera stands in a landscape window than in a portrait one, by default.</summary>
    public const float BesideDistance = 0.92f;

    /// <summary>The focus's height on the screen in a landscape window, by default: just over the middle, clear of the HUD's top strip and of the buttons and the force bar at the bottom.</summary>
    public const float BesideHeight = 0.56f;

    /// <summary>The pose that <see cref="Anchor(SceneObject, string, Vector3, float, float, float)"/> gives, in the parent's space.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(Vector3 focus, float distance, float pitchDegrees, float focusScreenHeight)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float above = MathF.Atan((2f * focusScreenHeight - 1f) * tanHalf);
        float pitch = pitchDegrees * MathUtil.Deg2Rad;
        float towardsFocus = pitch - above;
        var position = focus + distance * new Vector3(0f, MathF.Sin(towardsFocus), MathF.Cos(towardsFocus));
        var forward = new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch));
        return (position, MathUtil.LookRotation(forward, Vector3.UnitY));
    }
}
