using System.Numerics;
using _Source.Gameplay.View;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// The album's photo corner: her, standing in what she wears in the lobby's pose, before a mint
/// wall, with a camera (not the main one) framing her from the knees up for a 3:4 portrait.
/// Put up far below the gym, out of reach of the main camera, for the few frames a portrait takes.
/// </summary>
internal static class PortraitStudioLevel
{
    /// <summary>Where the studio stands: far below the gym floor, so the main camera never sees it and its camera sees nothing of the gym.</summary>
    public static readonly Vector3 Position = new(0, -400f, 0);

    public static Template<PortraitStudio> Template() => new("Portrait studio", root =>
    {
        var studio = root.AddComponent<PortraitStudio>();
        var wall = MeshBuilder.FillColor(MeshBuilder.RoundedBox(new Vector3(4f, 3.2f, 0.2f), 0.1f), Color.FromHex("#8CC9BC"));
        Scenery.Spawn(root, "Wall", wall, new Vector3(0, 1.4f, -0.8f));
        var floor = MeshBuilder.FillColor(MeshBuilder.Cylinder(1.6f, 1.6f, 0.05f, 32), Color.FromHex("#C9A27A"));
        Scenery.Spawn(root, "Floor", floor, new Vector3(0, -0.025f, 0));

        // Low detail carries no ragdoll bodies: a portrait taken in a window must not add bodies to the
        // physics world that a headless run of the same game would not have.
        var girl = CharacterBuilder.Build(root, OutfitStyle.Current(), CharacterDetail.Low);
        girl.Animator.Controller = CharacterAnimations.Lobby();
        studio.fatView = girl.FatView;

        var cameraObject = root.CreateChild("Portrait camera");
        var pose = CameraFraming.Pose(new Vector3(0, 1.2f, 0), 2.9f, 6f, 0.5f);
        cameraObject.Transform.LocalPosition = pose.Position;
        cameraObject.Transform.LocalRotation = pose.Rotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = false;
        camera.FieldOfView = 30f;
        camera.FarPlane = 12f;
        studio.portraitCamera = camera;
        return studio;
    });
}
