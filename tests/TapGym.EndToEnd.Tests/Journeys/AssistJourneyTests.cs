/*
 * Plays each listed workout from its start with the one-button assist on, using the built-in
 * player restricted to the main action on the keys. Journey supplies the headless game, and the
 * player's own tally shows how the win came about.
 */
using _Source.Constants.Enums;
using _Source.PlayerData;
using TapGym.Content.Levels;
using TapGym.Engine.Storage;
using TapGym.Play.Autoplay;

namespace TapGym.EndToEnd.Tests.Journeys;

public sealed class AssistJourneyTests
{
    private const int FramesPerWorkout = 60 * 90;

    public static TheoryData<ELevels> Workouts => new() { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP };

    [Theory]
    [MemberData(nameof(Workouts))]
    public void With_the_one_button_assist_every_workout_is_won_with_the_main_action_alone(ELevels level)
    {
        // Set before the Journey is built, because its constructor already runs the game's first
        // frame.
        var options = new GameOptions();
        options.SetBool(AssistOptionKeys.AssistOneButton, true);
        var journey = new Journey(controls: AutoplayControls.Keys, options: new ContentOptions { StartLevel = level }, developmentBuild: true,
            gameOptions: options, mainOnly: true);

        // The limit is 10800 frames, twice the allowance for one workout.
        journey.PlayUntil(() => journey.Player.Wins == 1, $"{level} won with the main action", 2 * FramesPerWorkout);

        Assert.Null(journey.Player.Blocked);
        Assert.Equal(0, journey.Player.Losses);
        // A win helped by any pointer input would not count.
        Assert.Equal(0, journey.Player.Taps + journey.Player.Drags);
        Assert.Empty(journey.Complaints());
    }
}
