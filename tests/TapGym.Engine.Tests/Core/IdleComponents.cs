using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>Does nothing and overrides nothing: the frame loop should not even visit it.</summary>
internal sealed class IdleComponent : Component
{
}

/// <summary>Overrides the per-frame calls with empty bodies: visited every frame and step, at no allocation.</summary>
internal sealed class EmptyUpdater : Component
{
    protected internal override void OnUpdate() { }

    protected internal override void OnPhysicsStep() { }
}
