/*
 * Checks that achievement services added before the start hear new unlocks as they happen, and
 * that a later start on the same store repeats the earlier ones.
 */
using _Source.Rewards;
using _Source.UI.View.Screens;
using TapGym.Game.Tests.Flow;

namespace TapGym.Game.Tests.Rewards;

public class AchievementServiceTests
{
    private sealed class StoreService : IAchievementService
    {
        public List<string> Heard { get; } = new();

        public void Unlocked(Achievement achievement) => Heard.Add(achievement.Id);
    }

    [Fact]
    public void A_plugged_in_service_hears_each_unlock_once_and_catches_up_at_the_next_start()
    {
        var store = FlowScene.Store();
        var f = new FlowScene(store);
        var service = new StoreService();
        f.Game.achievementServices.Add(service);
        f.Start();
        Assert.Empty(service.Heard);
        f.Screen<LobbyView>().planButton!.Click();
        f.ActiveLevel.Win(10, 3);
        Assert.Equal(["first_win", "stars_situp"], service.Heard);
        f.Step(100);
        Assert.Equal(2, service.Heard.Count); // the win card and the way home unlock nothing more

        // Reusing the store carries both unlocks over. The new service hears them during the
        // start, with no round played, so a service must expect ids from earlier sessions.
        var again = new FlowScene(store);
        var late = new StoreService();
        again.Game.achievementServices.Add(late);
        again.Start();
        Assert.Equal(["first_win", "stars_situp"], late.Heard);
    }
}
