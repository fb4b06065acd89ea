namespace TapGym.Engine.Scene;

/// <summary>The lifecycle calls of a <see cref="Component"/>, as the scene names them in its failure log.</summary>
internal enum ComponentHook
{
    OnCreate,
    OnEnable,
    OnStart,
    OnPhysicsStep,
    OnUpdate,
    OnDisable,
    OnDestroy,
}
