/*
 * Checks that TaskUtil.RefreshToken replaces the cancellation source in a field, cancelling and
 * then disposing the previous one if there was any, and returns the new token.
 */
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class TaskUtilTests
{
    [Fact]
    public void Refreshing_an_empty_field_stores_a_new_source_and_returns_its_token()
    {
        CancellationTokenSource? field = null;

        var token = TaskUtil.RefreshToken(ref field);

        Assert.NotNull(field);
        Assert.Equal(field.Token, token);
        Assert.False(token.IsCancellationRequested);
    }

    [Fact]
    public void Refreshing_cancels_the_old_source_before_disposing_it_and_hands_out_the_new_one()
    {
        var old = new CancellationTokenSource();
        CancellationTokenSource? field = old;
        var oldToken = old.Token;
        bool stillUsableWhenCancelled = false;
        // Cancel runs registered callbacks, so this one sees the old source in the state it has at
        // that moment.
        oldToken.Register(() =>
        {
            // Reading the token of a disposed source throws; here it must not.
            _ = old.Token;
            stillUsableWhenCancelled = true;
        });

        var token = TaskUtil.RefreshToken(ref field);

        // A token fetched earlier can still report cancellation after its source is disposed,
        // which is why oldToken was taken beforehand.
        Assert.True(oldToken.IsCancellationRequested);
        Assert.True(stillUsableWhenCancelled);
        Assert.Throws<ObjectDisposedException>(() => old.Token);
        Assert.NotSame(old, field);
        Assert.Equal(field!.Token, token);
        Assert.False(token.IsCancellationRequested);
    }
}
