using Hearth.Core;

namespace Hearth.Desktop.Hosting;

/// <summary>Turns the window's minimised and focused flags, read each frame, into the game's pause and focus reports.</summary>
/// <remarks>
/// Minimising is the app going to the background (a pause, which the game may answer with an app-open ad when it
/// comes back); a click into another window is only a change of focus. Each is reported once per change.
/// </remarks>
public sealed class WindowStateReporter(World world)
{
    private bool _paused;
    private bool _focused = true;

    public bool Paused => _paused;

    public bool Focused => _focused;

    /// <summary>Raised before the focus report when the focus goes, so held keys can be let go.</summary>
    public event Action? FocusLost;

    public void Update(bool minimised, bool focused)
    {
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                FocusLost?.Invoke();
            }
            world.ReportApplicationFocus(focused);
        }
        if (minimised != _paused)
        {
            _paused = minimised;
            world.ReportApplicationPause(minimised);
        }
    }
}
