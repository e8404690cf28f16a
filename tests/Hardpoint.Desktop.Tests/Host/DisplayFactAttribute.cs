namespace Hardpoint.Desktop.Tests.Host;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowRun.DisplayAvailable())
            Skip = "no display: set DISPLAY (for example run under Xvfb, as .ci/run does) to run the window smoke tests";
    }
}
