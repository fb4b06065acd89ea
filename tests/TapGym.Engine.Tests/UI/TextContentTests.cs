/*
 * Checks that Text raises Changed only when its characters differ, whether they come as a string
 * or a span, and that reading Content again without a change returns the same string instance.
 */
using TapGym.Engine.UI;

namespace TapGym.Engine.Tests.UI;

public sealed class TextContentTests
{
    [Fact]
    public void Characters_become_a_new_string_when_read_and_only_a_real_change_counts()
    {
        var text = new Text { Content = "00:10 000" };
        int changes = 0;
        text.Changed.AddListener(() => changes++);

        text.SetContent("00:10 000".AsSpan());
        text.Content = "00:10 000";
        Assert.Equal(0, changes);

        text.SetContent("00:09 984".AsSpan());
        text.SetContent("00:09 968".AsSpan());
        Assert.Equal(2, changes);
        var first = text.Content;
        Assert.Equal("00:09 968", first);
        Assert.Same(first, text.Content);

        // Back to the characters it had: a change all the same, and a new string for the renderer to notice.
        text.SetContent("00:10 000".AsSpan());
        Assert.Equal(3, changes);
        Assert.Equal("00:10 000", text.Content);
        Assert.NotSame(first, text.Content);

        // A shorter text after a longer one must not keep the old tail. These two changes bring
        // the count from 3 to 5.
        text.Content = "a longer text than the buffer held before";
        text.SetContent("short".AsSpan());
        Assert.Equal("short", text.Content);
        Assert.Equal(5, changes);
    }
}
