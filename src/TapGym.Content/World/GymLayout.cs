using _Source.Constants.Enums;
using TapGym.Engine.Scene;

namespace TapGym.Content.World;

/// <summary>What <see cref="GymWorld.Build(TapGym.Engine.Scene.Scene)"/> made: the world's root and the anchor of each level in it.</summary>
public sealed class GymLayout
{
    private readonly SceneObject[] anchors;

    internal GymLayout(SceneObject root, SceneObject[] anchors)
    {
        Root = root;
        this.anchors = anchors;
    }

    /// <summary>The gym: floor, walls, decor and the six level anchors as its children.</summary>
    public SceneObject Root { get; }

    /// <summary>Where <paramref name="level"/> stands (world pose of its level's root).</summary>
    public SceneObject AnchorOf(ELevels level) => anchors[(int)level];
}
