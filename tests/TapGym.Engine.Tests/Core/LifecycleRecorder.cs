/*
 * Logs lifecycle calls under a label, so that a test can compare their order with an expected
 * text. Recorders given the same Calls list produce one log in which the calls of several objects
 * interleave as they happened.
 */
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>Writes "name:Call" for every lifecycle call into a shared log; optional hooks run inside the calls.</summary>
internal class LifecycleRecorder : Component
{
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "?";

    public Action<LifecycleRecorder>? OnUpdateHook { get; set; }

    private void Note(string call) => Calls.Add(Label + ":" + call);

    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnEnable() => Note("Enable");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnPhysicsStep() => Note("Step");

    protected internal override void OnUpdate()
    {
        // Noted before the hook runs, so whatever the hook causes comes after this update in the
        // log.
        Note("Update");
        OnUpdateHook?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("Disable");

    protected internal override void OnDestroy() => Note("Destroy");
}
