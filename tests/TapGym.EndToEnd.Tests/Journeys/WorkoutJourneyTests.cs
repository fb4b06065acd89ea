using _Source.Constants.Enums;
using TapGym.Content.Levels;

namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>Each workout, started as the lobby's debug button starts it, played through its own controls to a win and to a loss.</summary>
public sealed class WorkoutJourneyTests
{
    // Generous: the longest workout at difficulty 0 lasts well under a minute of game time.
    private const int WorkoutFrames = 60 * 120;

    [Theory]
    [InlineData(ELevels.SITUP)]
    [InlineData(ELevels.PLANK)]
    [InlineData(ELevels.RUN)]
    [InlineData(ELevels.BARBELL_PUSH)]
    [InlineData(ELevels.BARBELL_SITUP)]
    public void A_perfect_player_wins_each_workout_through_its_controls(ELevels level)
    {
        var journey = new Journey(skill: 1f, seed: 3, options: new ContentOptions { StartLevel = level }, developmentBuild: true);

        journey.PlayUntil(() => journey.Player.Wins + journey.Player.Losses > 0, $"the end of {level}", WorkoutFrames);

        Assert.True(journey.Player.Wins == 1, $"{level} was lost. {journey.State()}");
        Assert.Contains(journey.Log.DebugLines, line => line.StartsWith("Task Win(int ", StringComparison.Ordinal));
        Assert.Empty(journey.Complaints());
    }

    [Theory]
    [InlineData(ELevels.SITUP)]
    [InlineData(ELevels.PLANK)]
    [InlineData(ELevels.RUN)]
    [InlineData(ELevels.BARBELL_PUSH)]
    [InlineData(ELevels.BARBELL_SITUP)]
    public void A_clumsy_player_loses_each_workout_sooner_or_later(ELevels level)
    {
        // The clumsiest player, with a few seeds (the game draws its disks, marks and targets anew each time):
        // every workout must be losable through its own controls.
        for (int seed = 1; seed <= 10; seed++)
        {
            var journey = new Journey(skill: 0f, seed: seed, options: new ContentOptions { StartLevel = level }, developmentBuild: true);
            journey.PlayUntil(() => journey.Player.Wins + journey.Player.Losses > 0, $"the end of {level} (seed {seed})", WorkoutFrames);
            if (journey.Player.Losses == 1)
            {
                Assert.Empty(journey.Complaints());
                return;
            }
        }

        Assert.Fail($"the clumsiest player won {level} with all ten seeds");
    }
}
