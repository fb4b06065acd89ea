namespace TapGym;

/// <summary>Turns Ctrl+C into an orderly stop of the loop (window placement and progress are kept) instead of killing the process.</summary>
internal sealed class StopOnCancel : IDisposable
{
    private readonly Action? onStop;
    private volatile bool requested;

    public StopOnCancel(Action? onStop = null)
    {
        this.onStop = onStop;
        Console.CancelKeyPress += OnCancel;
    }

    public bool Requested => requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is being handled ends the process the usual way.
        if (requested) return;
        e.Cancel = true;
        requested = true;
        onStop?.Invoke();
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
