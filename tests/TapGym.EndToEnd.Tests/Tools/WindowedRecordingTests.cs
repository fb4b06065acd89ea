using TapGym.EndToEnd.Tests.Desktop;

namespace TapGym.EndToEnd.Tests.Tools;

/// <summary>A run recorded in a window replays headless (apart from the other repeatable runs: it opens a window).</summary>
[Collection(OneWindowAtATime.Name)]
public sealed class WindowedRecordingTests
{
    [DisplayFact]
    public void A_run_recorded_in_a_window_replays_headless_to_the_same_progress()
        // A landscape window letterboxes the view and its frame times vary; the replay runs the recorded ones.
        => RepeatableRunTests.RecordThenReplayHeadless(["--window", "1200x700", "--autoplay", "--frames", "900"]);
}
