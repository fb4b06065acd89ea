using TapGym.Engine.Meshes;

namespace _Source.Gameplay.View;

/// <summary>One blend shape of one skinned mesh that the body's fat drives.</summary>
public record struct BlendShapeLink
{
    public int blendShapeID;
    public MeshRenderer? skinnedMeshRenderer;
}
