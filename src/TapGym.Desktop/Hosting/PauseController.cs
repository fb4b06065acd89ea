namespace TapGym.Desktop.Hosting;

/// <summary>
/// When the window pauses the desktop game. Esc, the window going out of sight (minimised, or unmapped from
/// outside), or the window losing focus that it had pauses; while paused, Esc, a click or any key resumes (a scene with a pause menu passes no
/// input here and resumes through <see cref="Resume"/>). Focus changes are ignored when
/// <see cref="PauseOnFocusLoss"/> is off (scripted runs), and a window that never had focus (a bare
/// virtual display) never pauses for lack of it.
/// </summary>
public sealed class PauseController
{
    private bool hadFocus;
    private bool wasFocused;
    private bool wasUnseen;

    public PauseController(bool pauseOnFocusLoss) => PauseOnFocusLoss = pauseOnFocusLoss;

    public bool PauseOnFocusLoss { get; }

    public bool IsPaused { get; private set; }

    /// <summary>Ends a pause that something else (the game's pause menu) resumed.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>
    /// Feeds one frame of window state (<paramref name="unseen"/>: minimised or unmapped) and input edges; returns what changed (<see cref="PauseChange.None"/>,
    /// <see cref="PauseChange.Paused"/> or <see cref="PauseChange.Resumed"/>).
    /// </summary>
    public PauseChange Update(bool focused, bool unseen, bool escapePressed, bool anyKeyPressed, bool clicked)
    {
        bool lostFocus = PauseOnFocusLoss && hadFocus && wasFocused && !focused;
        bool wentOutOfSight = unseen && !wasUnseen;
        if (focused) hadFocus = true;
        wasFocused = focused;
        wasUnseen = unseen;

        if (!IsPaused)
        {
            if (escapePressed || lostFocus || wentOutOfSight)
            {
                IsPaused = true;
                return PauseChange.Paused;
            }
            return PauseChange.None;
        }
        // A window out of sight cannot be clicked; it resumes on the player's input once visible again.
        if (!unseen && (escapePressed || anyKeyPressed || clicked))
        {
            IsPaused = false;
            return PauseChange.Resumed;
        }
        return PauseChange.None;
    }
}
