using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>A theory that needs a display: skipped with the reason where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayUnavailableException.DisplayPresent()) Skip = "needs a display: run under xvfb-run (as .ci/run does) or a desktop session";
    }
}
