using System.Globalization;
using System.Reflection;
using System.Text;
using _Source.Constants.Enums;
using _Source.Gameplay.Interfaces;
using _Source.UI.View.Hints;
using TapGym.Content.Levels;
using TapGym.Play.Autoplay;

namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>
/// A workout in play makes no garbage: after one whole round of it (every kind of hint, score notice
/// and repetition has shown once, and the notices went back to their pool), a second round played by
/// the built-in player allocates nothing in any frame of its play, from the frame after its HUD has
/// started to its result. Only the game's frame is counted, not the player's look at it; the debug
/// log is off, as in a player's game.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class PlayAllocationTests
{
    [Theory]
    [InlineData(ELevels.SITUP)]
    [InlineData(ELevels.PLANK)]
    [InlineData(ELevels.RUN)]
    [InlineData(ELevels.BARBELL_PUSH)]
    public void A_second_round_of_a_workout_allocates_nothing_while_it_is_played(ELevels level)
    {
        var game = new GameScene(new ContentOptions { StartLevel = level });
        game.Scene.Log.DebugEnabled = false;
        var player = new AutoPlayer(game.Scene, skill: 1f, seed: 5);
        PlayRound(game, player, level, measure: false);
        // The result shows (the player is kept away from its buttons), then the same workout again.
        game.Host.Step(600);
        game.Host.Call(() => game.Game.Play(level, 0f));
        game.Host.Step(); // the result screen goes at the end of this frame, before the player looks again

        var (frames, allocating) = PlayRound(game, player, level, measure: true);

        Assert.True(frames > 200, $"{level} was played for {frames} frames only");
        Assert.True(allocating.Length == 0, $"{level}: frames of play that allocated (frame: bytes): {allocating}");
    }

    [Fact]
    public void Notices_of_play_go_back_to_their_pool_and_come_out_as_new()
    {
        var game = new GameScene(new ContentOptions { StartLevel = ELevels.RUN });
        var hud = game.ActiveLevel.CreateChild("HUD");
        var template = TapGym.Content.UI.HudNotices.WrongFootHint();

        var first = NoticePool.Take(template, hud).SceneObject;
        game.Host.StepSeconds(TapGym.Content.UI.HudNotices.HintSeconds + 0.1f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, NoticePool.KeptCount(game.Scene, template));

        var again = NoticePool.Take(template, hud);
        var motion = again.GetComponent<_Source.UI.View.Motions.RiseAndFade>()!;
        Assert.Same(first, again.SceneObject);
        Assert.True(again.SceneObject.ActiveInHierarchy && again.SceneObject.Parent == hud);
        Assert.Equal(0f, motion.Age);
        game.Host.Step();
        Assert.True(again.SceneObject.ActiveSelf, "a reused notice lives its whole time again");

        // A level that goes while its notices show leaves them to the pool; other objects are destroyed.
        NoticePool.ReleaseAll(game.ActiveLevel);
        Assert.Equal(1, NoticePool.KeptCount(game.Scene, template));
        var plain = hud.CreateChild("Plain");
        NoticePool.Release(plain);
        game.Host.Step();
        Assert.False(plain.IsAlive);
    }

    /// <summary>Plays the active round of <paramref name="level"/> from its start to its result; returns the frames of play and, when measured, those that allocated.</summary>
    private static (int Frames, string Allocating) PlayRound(GameScene game, AutoPlayer player, ELevels level, bool measure)
    {
        var host = game.Host;
        host.StepUntil(() => game.Levels.currentLevel == level && game.Overlay == null && State(game) == ELevelState.RUNNING,
            $"{level} started by the player", 900, player.BeforeFrame);
        var played = game.ActiveLevel;
        var allocating = new StringBuilder();
        int frames = 0;
        for (; frames < 60 * 90 && InPlay(game, played); frames++)
        {
            player.BeforeFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first frame starts the HUD's components; the frame that ends the round runs its result
            // (a routine, a screen, a save). Neither is play.
            if (measure && frames > 0 && bytes > 0 && InPlay(game, played)) allocating.Append(CultureInfo.InvariantCulture, $"{frames}: {bytes}; ");
        }
        Assert.False(InPlay(game, played), $"{level} was still in play after {frames} frames");
        Assert.True(game.ActiveLevel == played, $"{level} was left for {game.Levels.currentLevel} after {frames} frames");
        return (frames, allocating.ToString());
    }

    private static ELevelState? State(GameScene game)
    {
        var controller = game.Levels.GetLevelGameObject()?.GetComponent<ILevelController>();
        var field = controller?.GetType().GetField("levelState", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return field?.GetValue(controller) as ELevelState?;
    }

    // Between its start and its result; the barbell push rests in IDLE while the bar goes up and down.
    private static bool InPlay(GameScene game, TapGym.Engine.Scene.SceneObject played)
        => game.ActiveLevel == played && State(game) is ELevelState.RUNNING or ELevelState.IDLE;
}
