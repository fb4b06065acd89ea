namespace TapGym.Desktop.Rendering;

/// <summary>
/// A cache's <see cref="Preparation{TKey, TResult}"/> left running while the main thread goes on drawing
/// what needs none of it: the cache takes it the first time it is asked for anything (<see cref="TakeWith"/>),
/// so whatever is drawn finds the results in place, and nothing is waited for before then. Main thread.
/// </summary>
internal sealed class ExpectedPreparation<TKey, TResult> : IDisposable where TResult : class, IDisposable
{
    private Preparation<TKey, TResult>? pending;

    /// <summary>Whether a preparation waits to be taken.</summary>
    public bool Pending => pending != null;

    /// <summary>Leaves <paramref name="prepared"/> running until the next <see cref="TakeWith"/>; one already waiting is taken first with <paramref name="take"/>.</summary>
    public void Expect(Preparation<TKey, TResult> prepared, Action<Preparation<TKey, TResult>> take)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        TakeWith(take);
        pending = prepared;
    }

    /// <summary>Hands the waiting preparation, if any, to <paramref name="take"/> (which waits for it), then frees what it did not take.</summary>
    public void TakeWith(Action<Preparation<TKey, TResult>> take)
    {
        if (pending is not { } prepared) return;
        pending = null;
        using (prepared) take(prepared);
    }

    /// <summary>Waits for a preparation not taken and frees its results.</summary>
    public void Dispose()
    {
        pending?.Dispose();
        pending = null;
    }
}
