using _Source.Gameplay.View;
using _Source.PlayerData;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace TapGym.Content.Character;

/// <summary>
/// Dresses the lobby's character for the wardrobe's try-on: a new outfit builds her again in its
/// palette at the same place, playing the same animations, and the old body goes at the end of the
/// frame. Building goes through <see cref="CharacterBuilder"/> and <see cref="CharacterStyle"/> only,
/// so it follows whatever the character's body is made of.
/// </summary>
public sealed class CharacterOutfit : OutfitView
{
    public SceneObject? character;
    public CharacterDetail detail = CharacterDetail.Full;
    public Func<AnimatorController>? animations;

    /// <summary>Sets the outfit the character was built in (before any try-on).</summary>
    public void BuiltIn(Outfit outfit) => Shown = outfit;

    public override void Wear(Outfit outfit)
    {
        if (outfit == Shown || character == null || !character.IsAlive) return;
        var parent = character.Parent ?? SceneObject;
        var pose = character.Transform;
        var rig = CharacterBuilder.Build(parent, OutfitStyle.Of(outfit), detail);
        rig.Root.Transform.LocalPosition = pose.LocalPosition;
        rig.Root.Transform.LocalRotation = pose.LocalRotation;
        if (animations != null) rig.Animator.Controller = animations();
        Scene.Destroy(character);
        character = rig.Root;
        Shown = outfit;
    }
}
