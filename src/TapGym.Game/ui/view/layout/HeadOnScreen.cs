using System.Numerics;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using Camera = TapGym.Engine.Rendering.Camera;

namespace _Source.UI.View.Layout;

/// <summary>
/// Where her head is on the screen: a square in view pixels (origin top-left, y down) round the
/// head bone of the active level's character, as the main camera sees it now, hair and ponytail
/// included. Notices and banners keep clear of it (<see cref="ClearOfHerHead"/>).
/// </summary>
public static class HeadOnScreen
{
    /// <summary>The middle of her head, in the head bone's space (metres): between the eyes and the crown.</summary>
    public static readonly Vector3 Centre = new(0f, 0.2f, 0.03f);

    /// <summary>Metres round <see cref="Centre"/> that her head and hair take.</summary>
    public const float Radius = 0.27f;

    /// <summary>The bone named <paramref name="headBone"/> of the character in the level being played (the lobby included), or none.</summary>
    public static SceneObject? FindHead(Scene scene, string headBone)
    {
        var level = GameController.Instance is { } game && game.Scene == scene ? game.levelManager?.GetLevelGameObject() : null;
        return level != null && level.IsAlive ? level.FindChild(headBone) : null;
    }

    /// <summary>
    /// Her head's square on the screen through <paramref name="camera"/>; false when the head is behind
    /// the camera or there is no head or camera.
    /// </summary>
    public static bool TryGet(Camera? camera, SceneObject? head, out UIRect rect)
    {
        rect = default;
        if (camera == null || !camera.IsAlive || head == null || !head.IsAlive) return false;
        var screen = camera.Scene.Screen;
        var v = camera.WorldToViewportPoint(head.Transform.TransformPoint(Centre));
        if (v.Z <= camera.NearPlane) return false;
        float tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float r = Radius * screen.Height / (2f * v.Z * tanHalf);
        float x = v.X * screen.Width, y = (1f - v.Y) * screen.Height;
        rect = new UIRect(x - r, y - r, 2f * r, 2f * r);
        return true;
    }

    /// <summary>Her head's square now (her bone named <paramref name="headBone"/>), through the scene's main camera.</summary>
    public static bool TryGet(Scene scene, string headBone, out UIRect rect) => TryGet(Camera.Main(scene), FindHead(scene, headBone), out rect);

    /// <summary>Whether two rectangles share any area.</summary>
    public static bool Overlap(UIRect a, UIRect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
