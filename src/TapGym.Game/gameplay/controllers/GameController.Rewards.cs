using _Source.Constants.Enums;
using _Source.PlayerData;
using _Source.Rewards;
using System.Globalization;
using TapGym.Engine.Rendering;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers;

// The daily goal, the streak and the achievements: counted at the end of each round, at a completed
// plan, a purchase and every return home, and announced by a notice each.
public partial class GameController
{
    /// <summary>Where unlocked achievements are reported besides the game's own list (a store's service, say).</summary>
    public readonly List<IAchievementService> achievementServices = new();

    // A finished round counts towards the day's goal; meeting it pays its coins and lengthens the streak.
    private void RewardRound(PlayerProfile profile, bool won, int stars, int repetitions)
    {
        if (levelManager?.currentLevel is not { } level || level == ELevels.LOBBY) return;
        var settings = gameSettings;
        if (settings != null)
        {
            var rewards = profile.Progress.Rewards;
            var today = Scene.Calendar.Today;
            if (rewards.RoundEnded(today, settings.dailyGoals, settings.dailyGoalSeed, new RoundOutcome(level, won, stars, repetitions), profile) is { } goal)
            {
                Log.Debug("daily goal of {0} met: {1} coins, streak {2}", CalendarDate.Show(today), goal.coins, rewards.Streak.Days);
                uiController?.ShowRewardNotice("DAILY GOAL MET!", Scene.Localizer.Format("+{0} COINS", goal.coins), new Picture("Icons/goal.png"));
            }
        }

        CheckAchievements(profile);
    }

    // The lobby shows the day's goal: a new day draws it (also for a game left open over midnight).
    private void RefreshRewards(PlayerProfile profile)
    {
        if (gameSettings is { } settings && profile.Progress.Rewards.Goal.Refresh(Scene.Calendar.Today, settings.dailyGoals, settings.dailyGoalSeed))
        {
            Log.Debug("daily goal of {0}: {1}", CalendarDate.Show(profile.Progress.Rewards.Goal.Day), profile.Progress.Rewards.Goal.Index);
        }

        CheckAchievements(profile);
    }

    private void CheckAchievements(PlayerProfile profile)
    {
        foreach (var achievement in profile.Progress.Rewards.CheckAchievements(profile.Progress))
        {
            Log.Debug("achievement {0} unlocked", achievement.Id);
            foreach (var service in achievementServices) service.Unlocked(achievement);
            uiController?.ShowRewardNotice("ACHIEVEMENT UNLOCKED!", achievement.Title, new Picture(achievement.Icon));
        }
    }

    // At start-up: what the player's records had earned already (a game from before the achievements,
    // or a reward not yet saved) unlocks with one notice for all of them, not a queue of many; then a
    // service that joined late (or missed an unlock) hears of every unlocked achievement.
    private void StartRewards(PlayerProfile profile)
    {
        var earned = profile.Progress.Rewards.CheckAchievements(profile.Progress);
        foreach (var achievement in earned) Log.Debug("achievement {0} unlocked from the records", achievement.Id);
        if (earned.Count == 1)
        {
            uiController?.ShowRewardNotice("ACHIEVEMENT UNLOCKED!", earned[0].Title, new Picture(earned[0].Icon));
        }
        else if (earned.Count > 1)
        {
            uiController?.ShowRewardNotice(
                Scene.Localizer.Plural("{0} ACHIEVEMENTS UNLOCKED!", earned.Count), "SEE THEM IN YOUR PROGRESS", new Picture("Icons/medal.png"));
        }

        if (achievementServices.Count == 0) return;
        foreach (var achievement in Achievements.All)
        {
            if (!profile.Progress.Rewards.IsUnlocked(achievement)) continue;
            foreach (var service in achievementServices) service.Unlocked(achievement);
        }
    }

    /// <summary>The file of her picture on the shared card, beside the album's portraits.</summary>
    public const string SharePortraitFile = "portrait-share.png";

    // Frames the portrait stage needs to pose her and the host to draw her, before the card reads the file.
    private const int SharePortraitWaitMs = 150;

    /// <summary>
    /// Writes the picture card of the player's progress (her as she is now, the plan reached, the stars
    /// and the streak) into the cards' folder, and tells the progress screen where. Nothing happens
    /// where no cards are painted (a run without a window).
    /// </summary>
    public void ShareProgress()
    {
        if (playerProfile == null || Scene.FindSystem<PictureCardSystem>() is not { IsAvailable: true }) return;
        StartRoutine(Share(playerProfile));
    }

    private async Task Share(PlayerProfile profile)
    {
        // A fresh picture of her; without a stage, the latest portrait of the album.
        Picture? portrait = null;
        if (trainingPlansManager?.TakePicture(SharePortraitFile, profile.FatValue) == true)
        {
            await Delay(SharePortraitWaitMs);
            portrait = PortraitSystem.PictureOf(SharePortraitFile);
        }
        else if (PortraitAlbum.Of(Scene) is { } album)
        {
            for (int i = profile.Progress.PlanLog.Count - 1; i >= 0 && portrait == null; i--) portrait = album.PictureOf(profile.Progress.PlanLog[i].PlanNumber);
        }

        var progress = profile.Progress;
        var facts = new AchievementFacts(progress);
        int stars = 0;
        foreach (var level in PlayerProgress.AllWorkouts) stars += facts.BestStars(level);
        int plan = profile.CurrentPlan + 1;
        int streak = progress.Rewards.Streak.StandingOn(Scene.Calendar.Today).Days;
        var words = Scene.Localizer;
        var lines = new List<PictureCardLine>
        {
            new(words.Format("TRAINING PLAN {0}", plan), new Picture("Icons/trophy.png")),
            new(words.Format("{0} OF {1} STARS", stars, PlayerProgress.AllWorkouts.Count * 3), new Picture("Icons/star.png")),
            new(words.Plural("{0}-DAY STREAK", streak), new Picture("Icons/streak.png")),
        };
        var card = new PictureCard("tapgym-plan-" + plan.ToString("D4", CultureInfo.InvariantCulture) + ".png", "TAPGYM", portrait, lines);
        Scene.FindSystem<PictureCardSystem>()?.Request(card, result =>
        {
            if (result.Path != null) Log.Debug("picture card written to {0}", result.Path);
            else Log.Warning("could not write the picture card: {0}", result.Error ?? "unknown");
            uiController?.ShowShareResult(result.Path != null ? words.Format("SAVED TO {0}", result.Path) : words.Format("COULD NOT SAVE THE PICTURE: {0}", result.Error));
        });
    }
}
