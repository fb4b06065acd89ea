namespace _Source.Gameplay.Helpers;

/// <summary>Cancellation-source refresh, so that a new timed routine stops the previous one of its kind.</summary>
public static class TaskUtil
{
    /// <summary>
    /// Cancels and disposes the source held in <paramref name="source"/> (if any), stores a new
    /// source there and returns its token. Only cancels: it does not wait for the cancelled routine.
    /// </summary>
    public static CancellationToken RefreshToken(ref CancellationTokenSource? source)
    {
        if (source is not null)
        {
            source.Cancel();
            source.Dispose();
        }

        source = new CancellationTokenSource();
        return source.Token;
    }
}
