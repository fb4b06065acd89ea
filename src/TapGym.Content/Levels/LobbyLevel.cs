using System.Numerics;
using _Source.Gameplay.Controllers.Games;
using _Source.Gameplay.View;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>
/// The lobby: the character centre stage, facing the camera, with the showroom behind her (a calm
/// group on the left, a dancing group on the right, in other palettes and at low detail). The lobby
/// screen over it is the UI controller's, not part of this template; the camera leaves the middle of
/// the screen to her and the bottom to the screen's bars and buttons.
/// </summary>
internal static class LobbyLevel
{
    // Her hips high on the screen, so the stats bars, foods and plan button fit below her.
    public static readonly (Vector3 Focus, float Distance, float Pitch, float ScreenHeight) Framing = (new Vector3(0, 0.95f, 0), 4.8f, 8f, 0.66f);

    private static readonly (Vector3 Position, CharacterStyle Style, float Fat)[] LeftGroup =
    [
        (new Vector3(-1.05f, 0, -2.1f), CharacterStyle.Ocean, 0.55f),
        (new Vector3(-1.5f, 0, -3.3f), CharacterStyle.Mint, 0.2f),
    ];

    private static readonly (Vector3 Position, CharacterStyle Style, float Fat)[] RightGroup =
    [
        (new Vector3(1.05f, 0, -2.1f), CharacterStyle.Berry, 0.1f),
        (new Vector3(1.5f, 0, -3.3f), CharacterStyle.Sunny, 0.4f),
    ];

    public static Template<Component> Template(LevelKit kit) => new("Lobby", root =>
    {
        var controller = root.AddComponent<LobbyController>();
        var (focus, distance, pitch, height) = Framing;
        controller.cameraAnchor = CameraFraming.Anchor(root, "Camera anchor", focus, distance, pitch, height);

        var worn = OutfitStyle.Worn();
        var girl = CharacterBuilder.Build(root, OutfitStyle.Of(worn), CharacterDetail.Full);
        girl.Animator.Controller = CharacterAnimations.Lobby();
        var outfit = root.AddComponent<CharacterOutfit>();
        outfit.character = girl.Root;
        outfit.animations = CharacterAnimations.Lobby;
        outfit.BuiltIn(worn);

        var showroom = root.CreateChild("Showroom").AddComponent<ShowroomController>();
        foreach (var (position, style, fat) in LeftGroup) showroom.leftGirls.Add(Extra(showroom.SceneObject, position, style, fat));
        foreach (var (position, style, fat) in RightGroup) showroom.rightGirls.Add(Extra(showroom.SceneObject, position, style, fat));
        return controller;
    });

    private static Animator Extra(SceneObject parent, Vector3 position, CharacterStyle style, float fat)
    {
        var rig = CharacterBuilder.Build(parent, style, CharacterDetail.Low);
        rig.Root.Transform.LocalPosition = position;

        // A face turned a little towards the middle reads as a group around her.
        rig.Root.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, -MathF.Sign(position.X) * 12f, 0));
        rig.Animator.Controller = CharacterAnimations.Showroom();

        // The showroom girls keep their own figures instead of following the player's fat.
        rig.FatView.isDebug = true;
        rig.FatView.value = fat;
        return rig.Animator;
    }
}
