using System.Numerics;
using TapGym.Content.Character;
using TapGym.Content.World;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace TapGym.Content.Levels;

/// <summary>Pieces the workout templates share: a turned stage for a three-quarter view, and the workout character on it.</summary>
internal static class LevelStage
{
    /// <summary>A child turned about Y by <paramref name="yawDegrees"/>: what stands on it is seen at that angle by the level's camera.</summary>
    public static SceneObject Stage(SceneObject root, float yawDegrees)
        => Scenery.Empty(root, "Stage", Vector3.Zero, new Vector3(0, yawDegrees, 0));

    /// <summary>The workout character in full detail under <paramref name="parent"/>, in the outfit she wears, playing <paramref name="controller"/>.</summary>
    public static CharacterRig Girl(SceneObject parent, TapGym.Engine.Animation.AnimatorController controller)
    {
        var rig = CharacterBuilder.Build(parent, OutfitStyle.Current(), CharacterDetail.Full);
        rig.Animator.Controller = controller;
        var sweat = rig.Root.AddComponent<_Source.UI.View.Celebrations.SweatWhileStraining>();
        sweat.head = rig.Bone(Character.CharacterBones.Head);
        return rig;
    }

    /// <summary>
    /// Moves her shadow from her root onto a child of its own, so a workout can hide the shadow (when
    /// she falls off the treadmill) without hiding her.
    /// </summary>
    public static SceneObject DetachShadow(CharacterRig rig, float floorHeight)
    {
        var shadowObject = rig.Root.CreateChild("Shadow");
        var shadow = shadowObject.AddComponent<BlobShadow>();
        shadow.Radius = rig.Shadow.Radius;
        shadow.Opacity = rig.Shadow.Opacity;
        shadow.FloorHeight = floorHeight;
        rig.Shadow.Enabled = false;
        return shadowObject;
    }
}
