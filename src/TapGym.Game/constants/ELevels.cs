namespace _Source.Constants.Enums;

/// <summary>
/// The six levels of the game. Each value picks one level template and anchor, one display name in
/// the settings and one icon on the win screen; a training plan is a list of the workout values
/// (never <see cref="LOBBY"/>).
/// </summary>
public enum ELevels : int
{
    /// <summary>The home level; starting it costs no energy.</summary>
    LOBBY = 0,
    SITUP = 1,
    PLANK = 2,
    RUN = 3,
    BARBELL_PUSH = 4,
    BARBELL_SITUP = 5,
}
