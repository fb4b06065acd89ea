/*
 * Checks the daily goal card, the queue of reward notices and the achievements pages on the game's
 * real content and settings. Each test builds a ScreenScene, acts through the UI's events, taps or
 * the reward state itself, steps the host so the screens catch up, and reads what is shown. Views
 * are looked up again after a change of screen, since the earlier ones belong to the screen that
 * was left.
 */
using _Source.Constants.Enums;
using _Source.Rewards;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>The daily card in the lobby, the reward notices and the achievements screen, in the real content.</summary>
public sealed class RewardScreenTests
{
    [Fact]
    public void The_lobby_shows_the_days_goal_and_meeting_it_pays_and_shows_done_with_the_streak()
    {
        var game = new ScreenScene();
        game.Host.Step();
        var card = game.Shown.GetComponentInChildren<DailyGoalView>();
        Assert.NotNull(card);
        Assert.True(card.SceneObject.ActiveInHierarchy);
        var rewards = game.Game.playerProfile!.Progress.Rewards;
        var goal = rewards.Goal.Current(game.Settings.dailyGoals)!.Value;
        Assert.Equal(DailyGoal.Describe(goal), card.goalText!.Content);
        Assert.Equal("0/" + goal.target, card.progressText!.Content);
        Assert.Equal("0 DAYS", card.streakText!.Content);

        // Rounds that surely meet any shipped goal, on the game's own day.
        int coins = game.Game.playerProfile.MoneyCount;
        // Rounds are reported straight to the rewards, with no workout played, so the coins can be
        // compared exactly with the goal's pay. The loop stops as soon as the goal is met and
        // needs at most target rounds if each adds one or more. A goal set on LOBBY names no
        // workout, so PLANK is reported for it.
        for (int i = 0; i < goal.target && !rewards.Goal.Met; i++)
        {
            rewards.RoundEnded(game.Scene.Calendar.Today, game.Settings.dailyGoals, game.Settings.dailyGoalSeed, new RoundOutcome(goal.level == ELevels.LOBBY ? ELevels.PLANK : goal.level, true, 3, 40), game.Game.playerProfile);
        }

        Assert.Equal(coins + goal.coins, game.Game.playerProfile.MoneyCount);
        // The card is read afresh after going home, and one day of streak must read "1 DAY", not
        // "1 DAYS".
        game.UI.OnHomeClicked.Invoke(false);
        game.Host.Step(2);
        card = game.Shown.GetComponentInChildren<DailyGoalView>()!;
        Assert.Equal(("DONE!", "1 DAY"), (card.progressText!.Content, card.streakText!.Content));
        Assert.True(card.metMark!.ActiveSelf);
        Assert.Empty(game.Problems());
    }

    [Fact]
    public void Reward_notices_show_one_at_a_time_in_order()
    {
        var game = new ScreenScene();
        game.UI.ShowRewardNotice("ACHIEVEMENT UNLOCKED!", "FIRST WIN", new Picture("Icons/trophy.png"));
        game.UI.ShowRewardNotice("DAILY GOAL MET!", "+60 COINS", new Picture("Icons/goal.png"));
        game.Host.Step();
        // Both were asked for before the first frame, yet just one may be up: the second has to
        // wait its turn.
        var first = Assert.Single(Notices(game));
        Assert.Equal("FIRST WIN", first.lineText!.Content);
        game.Host.StepUntil(() => !first.IsAlive, "the first notice to leave", 400);
        // Gives the queue a frame to bring up the next notice after the first has gone.
        game.Host.Step();
        var second = Assert.Single(Notices(game));
        Assert.Equal("+60 COINS", second.lineText!.Content);
        Assert.Empty(game.Problems());
    }

    [Fact]
    public void A_reward_notice_waits_while_she_works_out_and_shows_when_the_workout_ends()
    {
        var game = new ScreenScene();
        game.UI.ShowRewardNotice("ACHIEVEMENT UNLOCKED!", "FIRST WIN", new Picture("Icons/trophy.png"));
        game.Host.Step();
        Assert.Single(Notices(game));
        // Starts the workout while the notice is already up, so it has to be taken down and kept,
        // not merely held back.
        game.Game.Play(ELevels.SITUP, 0f);
        game.Host.Step(2);
        Assert.Empty(Notices(game)); // put back until she is done
        game.UI.ShowRewardNotice("DAILY GOAL MET!", "+60 COINS", new Picture("Icons/goal.png"));
        // Half a second into the workout, neither the interrupted notice nor the new one may
        // appear.
        game.Host.Step(30);
        Assert.Empty(Notices(game));
        game.UI.OnHomeClicked.Invoke(false);
        game.Host.Step(2);
        // The interrupted notice comes back ahead of the one asked for later, so taking it down
        // must not cost it its place.
        Assert.Equal("FIRST WIN", Assert.Single(Notices(game)).lineText!.Content);
        Assert.Empty(game.Problems());
    }

    private static List<RewardNoticeView> Notices(ScreenScene game)
    {
        // Looks only at direct children of the UI object; OfType drops the nulls from children
        // that are not reward notices.
        return game.UI.SceneObject.Children.Select(c => c.GetComponent<RewardNoticeView>()).OfType<RewardNoticeView>().Where(n => n.IsAlive).ToList();
    }

    [Fact]
    public void The_achievements_screen_opens_from_progress_lists_every_achievement_and_goes_back()
    {
        var game = new ScreenScene();
        game.Tap(game.ShownView<LobbyView>().progressButton!);
        game.Host.Step(2);
        var progress = game.ShownView<ProgressView>();
        Assert.False(progress.shareButton!.SceneObject.ActiveSelf); // no pictures without a window
        game.Tap(progress.achievementsButton!);
        game.Host.Step(2);
        var screen = game.ShownView<AchievementsView>();
        Assert.Equal("0 OF " + Achievements.All.Count + " UNLOCKED", screen.countText!.Content);
        var window = new UIRect(0, 0, 1080, 1920);
        // The pages together show every achievement once, each tile inside the window.
        var seen = new List<string>();
        // Five pages is a ceiling that keeps a stuck next button from looping for ever.
        // Achievements beyond them would be missing from the list and fail the comparison at the
        // end.
        for (int page = 0; page < 5; page++)
        {
            // A page that is not full leaves some rows inactive, and those still hold no
            // achievement to count.
            foreach (var row in screen.rows.Where(r => r.SceneObject.ActiveInHierarchy))
            {
                var area = game.UISystem.GetScreenRect(row.face!.Rect!);
                Assert.True(area.X >= window.X && area.Y >= window.Y && area.X + area.Width <= window.Width && area.Y + area.Height <= window.Height,
                    $"{row.titleText!.Content} lies outside the window at {area}");
                // In this new game nothing is unlocked, which agrees with the "0 OF" count above.
                Assert.True(row.lockMark!.ActiveSelf);
                seen.Add(row.titleText!.Content);
            }

            // The next button is hidden on the last page, which ends the walk.
            if (!screen.nextButton!.SceneObject.ActiveInHierarchy) break;
            game.Tap(screen.nextButton);
            game.Host.Step(2);
        }

        // Compares whole sequences, so a missing, repeated or misplaced achievement fails.
        Assert.Equal(Achievements.All.Select(a => a.Title), seen);
        game.Tap(screen.backButton!);
        game.Host.Step(2);
        Assert.NotNull(game.Shown.GetComponent<ProgressView>());
        Assert.Empty(game.Problems());
    }
}
