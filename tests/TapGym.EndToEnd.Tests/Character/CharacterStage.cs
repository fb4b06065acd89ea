/*
 * Sets up a headless host, an optional floor and a character rig in the constructor; Host comes
 * first because Scene reads through it, and tests then step Host and read the rig's bones.
 */
using System.Numerics;
using TapGym.Content.Character;
using TapGym.Engine.Hosting;
using TapGym.Engine.Physics;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Character;

/// <summary>A headless scene with a floor (its top at y = 0) and one character standing on it.</summary>
internal sealed class CharacterStage
{
    public CharacterStage(CharacterStyle? style = null, CharacterDetail detail = CharacterDetail.Full, bool floor = true)
    {
        Host = new HeadlessHost();
        if (floor)
        {
            var ground = Scene.CreateObject("Floor");
            // A box 1 high centred at y = -0.5 spans -1 to 0, which puts its top at y = 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        }
        Rig = CharacterBuilder.Build(null, Scene, style ?? CharacterStyle.Classic, detail);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public CharacterRig Rig { get; }

    public Vector3 BonePosition(string bone) => Rig.Bone(bone).Transform.Position;
}
