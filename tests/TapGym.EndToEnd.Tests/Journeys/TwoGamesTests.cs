using _Source.Gameplay.Controllers;
using _Source.Gameplay.Helpers;
using _Source.PlayerData;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;

namespace TapGym.EndToEnd.Tests.Journeys;

/// <summary>
/// Two games in one process, each the real game played by the built-in player, see only their own state: in every
/// frame the static accessors answer with the frame's own controller and profile, and each game's random draws are
/// exactly those it makes when it plays alone, whether the two are stepped in turn on one thread or side by side
/// on two.
/// </summary>
public sealed class TwoGamesTests
{
    private const int Frames = 60 * 40;

    [Fact]
    public void Two_games_stepped_in_turn_on_one_thread_keep_their_own_state()
    {
        var first = Alone(Game.First);
        var second = Alone(Game.Second);

        var a = new Game(Game.First);
        var b = new Game(Game.Second);
        for (int i = 0; i < Frames; i++)
        {
            a.Journey.Step();
            b.Journey.Step();
        }

        a.AssertSameAs(first);
        b.AssertSameAs(second);
    }

    [Fact]
    public void Two_games_side_by_side_on_two_threads_keep_their_own_state()
    {
        var first = Alone(Game.First);
        var second = Alone(Game.Second);

        Game? a = null, b = null;
        // Each thread makes and plays its own game; they meet at every frame so the two really run at once.
        using var inStep = new Barrier(2);
        var threadA = new Thread(() => a = Play(Game.First, inStep));
        var threadB = new Thread(() => b = Play(Game.Second, inStep));
        threadA.Start();
        threadB.Start();
        Assert.True(threadA.Join(TimeSpan.FromMinutes(3)) && threadB.Join(TimeSpan.FromMinutes(3)), "the two games did not finish");

        a!.AssertSameAs(first);
        b!.AssertSameAs(second);
    }

    private static Game Alone(int plan)
    {
        var game = new Game(plan);
        for (int i = 0; i < Frames; i++) game.Journey.Step();
        return game;
    }

    private static Game Play(int plan, Barrier inStep)
    {
        var game = new Game(plan);
        for (int i = 0; i < Frames; i++)
        {
            inStep.SignalAndWait();
            game.Journey.Step();
        }
        return game;
    }

    /// <summary>One journey on its own store and plan, with a look into every one of its frames.</summary>
    private sealed class Game
    {
        public const int First = 0, Second = 2;

        public Game(int plan)
        {
            var store = new MemoryPreferences();
            store.SetInt(PlayerPrefsKeys.CurrentPlan, plan);
            Journey = new Journey(store, skill: 0.7f, seed: 5);
            Look = Journey.Scene.CreateObject("Look").AddComponent<FrameLook>();
            Look.Expected = Journey.Game;
        }

        public Journey Journey { get; }

        public FrameLook Look { get; }

        public void AssertSameAs(Game alone)
        {
            Assert.True(Look.Strangers.Count == 0, $"frames that saw another game's state: {string.Join("; ", Look.Strangers.Take(5))}");
            Assert.Equal(Frames, Look.Draws.Count);
            int differ = Look.Draws.Zip(alone.Look.Draws).TakeWhile(p => p.First == p.Second).Count();
            Assert.True(differ == Frames, $"plan {Journey.Profile.CurrentPlan}: the random draws differ from the game alone's from frame {differ} on");
            Assert.Equal(alone.Journey.Player.Summary, Journey.Player.Summary);
            Assert.Equal(alone.Journey.State(), Journey.State());
        }
    }

    /// <summary>Notes, in each frame of its scene, what the game's static accessors answer and one draw of the game's random source.</summary>
    private sealed class FrameLook : Component
    {
        public GameController? Expected { get; set; }

        public List<int> Draws { get; } = new();

        public List<string> Strangers { get; } = new();

        protected override void OnUpdate()
        {
            if (Scene.Current != Scene) Strangers.Add($"frame {Scene.FrameCount}: another scene is current");
            if (GameController.Instance != Expected) Strangers.Add($"frame {Scene.FrameCount}: another controller");
            if (GameController.PlayerProfile != Expected?.playerProfile) Strangers.Add($"frame {Scene.FrameCount}: another profile");
            Draws.Add(RandomHelpers.Range(0, 1_000_000));
        }
    }
}
