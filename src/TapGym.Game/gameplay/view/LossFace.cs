using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Her face while she lies in a heap after a loss. The workout turns her animator off when she falls, and the
/// face layer stops with it: her face would keep whatever it showed (often a blink, which reads as a nap). While
/// the ragdoll holds her, this puts the worn-out, dizzy face on her every frame; once animation takes her back,
/// the face layer runs again.
/// </summary>
public sealed class LossFace : Component
{
    public RagdollView? ragdoll;

    /// <summary>Puts the dizzy face on her bones (her face rig's own pose, handed in by whoever built her).</summary>
    public Action? poseDizzy;

    /// <summary>Whether the loss face is on her now.</summary>
    public bool Showing { get; private set; }

    protected override void OnUpdate()
    {
        Showing = ragdoll != null && ragdoll.IsPhysical && poseDizzy != null;
        if (Showing) poseDizzy!();
    }
}
