namespace TapGym.Desktop.Hosting;

/// <summary>
/// When the window pauses the desktop game. Esc, minimising the window, or the window losing focus that it
/// had pauses; while paused, Esc, a click or any key resumes (a scene with a pause menu passes no
/// input here and resumes through <see cref="Resume"/>). Focus changes are ignored when
/// <see cref="PauseOnFocusLoss"/> is off (scripted runs), and a window that never had focus (a bare
/// virtual display) never pauses for lack of it.
/// </summary>
public sealed class PauseController
{
    private bool hadFocus;
    private bool wasFocused;
    private bool wasMinimized;

    public PauseController(bool pauseOnFocusLoss) => PauseOnFocusLoss = pauseOnFocusLoss;

    public bool PauseOnFocusLoss { get; }

    public bool IsPaused { get; private set; }

    /// <summary>Ends a pause that something else (the game's pause menu) resumed.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>
    /// Feeds one frame of window state and input edges; returns what changed (<see cref="PauseChange.None"/>,
    /// <see cref="PauseChange.Paused"/> or <see cref="PauseChange.Resumed"/>).
    /// </summary>
    public PauseChange Update(bool focused, bool minimized, bool escapePressed, bool anyKeyPressed, bool clicked)
    {
        bool lostFocus = PauseOnFocusLoss && hadFocus && wasFocused && !focused;
        bool becameMinimized = minimized && !wasMinimized;
        if (focused) hadFocus = true;
        wasFocused = focused;
        wasMinimized = minimized;

        if (!IsPaused)
        {
            if (escapePressed || lostFocus || becameMinimized)
            {
                IsPaused = true;
                return PauseChange.Paused;
            }
            return PauseChange.None;
        }
        // A minimised window cannot be clicked; it resumes on the player's input once visible again.
        if (!minimized && (escapePressed || anyKeyPressed || clicked))
        {
            IsPaused = false;
            return PauseChange.Resumed;
        }
        return PauseChange.None;
    }
}
