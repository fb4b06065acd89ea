namespace _Source.Rewards;

/// <summary>
/// Where unlocked achievements are also reported: a store's achievement service plugs in here without
/// the game changing. The game's own list (kept in the progress file) stays the record; a service is
/// told of each unlock once, as it happens, and of every unlocked achievement again at start-up, so a
/// service that missed one (offline, installed later) catches up. Called on the main thread; a
/// service must not block it.
/// </summary>
public interface IAchievementService
{
    /// <summary><paramref name="achievement"/> is unlocked (now or earlier).</summary>
    void Unlocked(Achievement achievement);
}
