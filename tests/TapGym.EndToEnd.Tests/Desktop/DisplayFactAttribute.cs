using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>A fact that needs a display (DISPLAY or WAYLAND_DISPLAY): skipped with the reason where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayUnavailableException.DisplayPresent()) Skip = "needs a display: run under xvfb-run (as .ci/run does) or a desktop session";
    }
}
