using System.Numerics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Helpers;

/// <summary>Keeps the barbell in the character's hands: at the right hand, pointing at the left one.</summary>
public class BarbellHandMover : Component
{
    // The bar's roll follows this axis rather than the usual world up, so it stays flat while the arms rise.
    private static readonly Vector3 UpHint = new(0f, 0f, 1f);

    public SceneObject? leftHand;
    public SceneObject? rightHand;

    protected override void OnUpdate()
    {
        if (leftHand == null || rightHand == null) return;
        Transform.Position = rightHand.Transform.Position;
        Transform.LookAt(leftHand.Transform.Position, UpHint);
    }
}
