namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>
/// Tests that count the bytes that many frames of the real game allocate on their thread. While other tests keep
/// every core busy, the runtime's own work now and then shows in a thread's count (a loop of plain arithmetic was
/// seen to "allocate" 2 KB while the whole suite ran), so these run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "measured alone";
}
