using System.Numerics;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// The bones between her ragdoll's bodies while she lies as a ragdoll. The spine and the neck carry skin
/// but no body of their own: animation turns them, and with the animator off after a fall they would keep
/// the last pose while the chest and head bodies swing about their pivots, the belly and the neck skin
/// pulled between a frozen bone and a moving one. Here the spine takes half of the turn from the hips to the
/// chest (the chest pivots about the small of the back) and the neck all of the turn from the chest to the
/// head (the head pivots about the base of the neck), and the chest and head keep the poses physics gave
/// them. Runs only after the bodies moved (it listens to the moves of the hips, chest and head while it
/// lives); allocates nothing after its start.
/// </summary>
public sealed class RagdollSpine : Component
{
    public RagdollView? ragdoll;
    public Transform? hips;
    public Transform? spine;
    public Transform? chest;
    public Transform? neck;
    public Transform? head;

    private bool moved = true;
    private Action? onMoved;
    private Transform[] watched = [];

    protected override void OnStart()
    {
        onMoved = () => moved = true;
        watched = [.. new[] { hips, chest, head }.OfType<Transform>()];
        foreach (var t in watched) t.Changed.AddListener(onMoved);
    }

    protected override void OnDestroy()
    {
        if (onMoved == null) return;
        foreach (var t in watched) t.Changed.RemoveListener(onMoved);
        watched = [];
    }

    protected override void OnUpdate()
    {
        if (ragdoll is not { IsPhysical: true } || hips == null || spine == null || chest == null || neck == null || head == null) return;
        if (!moved) return;
        var (chestPosition, chestRotation) = (chest.Position, chest.Rotation);
        var (headPosition, headRotation) = (head.Position, head.Rotation);
        spine.LocalRotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.Normalize(Quaternion.Conjugate(hips.Rotation) * chestRotation), 0.5f);
        chest.SetPositionAndRotation(chestPosition, chestRotation);
        neck.LocalRotation = Quaternion.Normalize(Quaternion.Conjugate(chestRotation) * headRotation);
        head.SetPositionAndRotation(headPosition, headRotation);
        // Its own writes above are no move of the bodies.
        moved = false;
    }
}
