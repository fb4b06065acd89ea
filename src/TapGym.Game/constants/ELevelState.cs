namespace _Source.Constants.Enums;

/// <summary>The state of a workout, kept privately by each workout in its <c>levelState</c> field.</summary>
public enum ELevelState : int
{
    /// <summary>Set up and waiting for the start tap; the rules do not run.</summary>
    IDLE = 0,

    /// <summary>Started: the per-frame rules and the player's input take effect only here.</summary>
    RUNNING = 1,

    /// <summary>Halted from outside because the level is being replaced.</summary>
    STOPPED = 2,

    /// <summary>Lost; the fail event has been raised.</summary>
    LOSE = 3,

    /// <summary>Won; the win event has been raised.</summary>
    WIN = 4,
}
