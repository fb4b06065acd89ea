namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>What the analytics service hears from a new player's first plan, in order.</summary>
public sealed class AnalyticsJourneyTests
{
    [Fact]
    public void A_new_player_reports_the_start_home_each_workout_and_the_end_in_order()
    {
        var journey = new Journey(seed: 2);

        // The first plan is one situps workout; its plan-complete screen leads into the second plan's plank.
        journey.PlayUntil(() => journey.Profile.CurrentPlan == 1 && journey.Game.levelManager!.currentLevel == _Source.Constants.Enums.ELevels.PLANK,
            "the second plan's first workout", 60 * 120);
        journey.Scene.Destroy(journey.Game.SceneObject);
        journey.Host.Step();

        var records = journey.Analytics.Entries.Select(e => (e.Kind, e.LevelName, e.Score)).ToArray();
        Assert.Equal(new (string, string?, int)[]
        {
            ("level_started", null, 0),
            ("level_started", "", 0),
            ("level_started", "SITUPS", 0),
            ("level_started", "PLANK", 0),
            ("game_finished", null, 0),
        }, records);
    }
}
