using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Soak;

/// <summary>
/// A random player let loose on the whole game for a number of frames, with the game's invariants
/// checked after every frame and at every return to the lobby. A broken invariant fails at once,
/// with the frame, the seed and the values that differ.
/// <para>So that random play gets everywhere, the lobby shows its workout buttons (the settings' debug
/// row), and on about half of the visits (a seeded draw at every change of level) the built-in player
/// takes the controls instead: it wins workouts and carries plans to their end, where random taps
/// mostly lose. Every workout and the win, lose and plan-complete screens are reached.</para>
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Frames a return home may take to shed the level, the screens and the notices before the count must match.</summary>
    private const int SettleFrames = 900;

    private readonly SoakGame game;
    private readonly RandomPlayer player;
    private readonly TapGym.Play.Autoplay.AutoPlayer coach;
    private readonly Random turns;
    private bool coachPlays;
    private readonly int seed;
    private readonly List<WinView> wins = new();
    private readonly List<FailView> fails = new();
    private readonly List<PlanCompleteView> planCompletes = new();
    private readonly SortedDictionary<string, int> visits = new(StringComparer.Ordinal);
    private int baseline;
    private Dictionary<string, int> baselineCensus = new();
    private ELevels? lastLevel;
    private readonly List<string> levelsSeen = new();
    private SceneObject? lastLevelObject;
    private bool lastWin;
    private bool lastFail;
    private bool lastPlanComplete;
    private bool lastNoEnergy;
    private bool lastEat;

    public SoakRun(GameSettings settings, int seed)
    {
        this.seed = seed;
        settings.isDebug = true;
        game = new SoakGame(settings, seed);
        player = new RandomPlayer(game, seed);
        coach = new TapGym.Play.Autoplay.AutoPlayer(game.Scene, skill: 1f, seed: seed);
        turns = new Random(seed ^ 0x5eed);
    }

    public long Frames => game.Scene.FrameCount;

    /// <summary>What the player reached, with how often: levels entered, screens and notices shown.</summary>
    public IReadOnlyDictionary<string, int> Visits => visits;

    public int Baseline => baseline;

    public int HomeReturns { get; private set; }

    /// <summary>Plays until <paramref name="frames"/> frames have run in all.</summary>
    public void Play(int frames)
    {
        game.Host.Step();
        Check();
        Settle("the first lobby");
        baseline = LiveObjects();
        baselineCensus = Census();
        while (Frames < frames)
        {
            var before = lastLevel;
            if (coachPlays) coach.BeforeFrame();
            else player.BeforeFrame();
            game.Host.Step();
            Check();
            if (lastLevel != before) SwitchHands();
            if (before is { } left && left != ELevels.LOBBY && lastLevel == ELevels.LOBBY)
            {
                HomeReturns++;
                player.ReleaseAll();
                Settle("a return home");
                int count = LiveObjects();
                Assert.True(count == baseline, Where($"{count} live scene objects in the lobby after return home {HomeReturns}, {baseline} in the first lobby; {CensusChange()}"));
                TapLeastVisitedWorkout();
            }
        }
    }

    /// <summary>
    /// The scene's objects outside the notices kept for reuse, which fill up as notices are first
    /// shown; the pool itself must stay within its bound of copies per notice.
    /// </summary>
    private int LiveObjects()
    {
        int count = game.Scene.CountObjects();
        var pool = game.Scene.Roots.FirstOrDefault(r => r.Name == _Source.UI.View.Hints.NoticePool.RootName);
        if (pool == null) return count;
        foreach (var kind in pool.Children.GroupBy(c => c.Name))
            Assert.True(kind.Count() <= _Source.UI.View.Hints.NoticePool.MaxKeptPerTemplate, Where($"{kind.Count()} copies of {kind.Key} kept for reuse"));
        return count - CountBelow(pool);

        static int CountBelow(TapGym.Engine.Scene.SceneObject o) => 1 + o.Children.Sum(CountBelow);
    }

    // Back in the lobby, the player tries the workout met least so far from the lobby's
    // workout row (through the pointer, as any tap).
    private void TapLeastVisitedWorkout()
    {
        var lobby = game.Game.uiController?.ShowedUIGameObjects.Select(o => o.GetComponent<LobbyView>()).FirstOrDefault(v => v != null);
        if (lobby == null) return;
        var row = new (ELevels Level, TapGym.Engine.UI.Button? Button)[]
        {
            (ELevels.SITUP, lobby.situpsButton), (ELevels.PLANK, lobby.plankButton), (ELevels.RUN, lobby.runButton),
            (ELevels.BARBELL_PUSH, lobby.barbellPushButton), (ELevels.BARBELL_SITUP, lobby.barbellSitupButton),
        };
        // A hungry player eats first, so the workout is not refused for want of energy.
        for (int meal = 0; meal < 6 && (GameController.PlayerProfile?.EnergyValue ?? 1f) < 0.6f; meal++)
        {
            var food = lobby.foodButtons.Select(f => f.button).FirstOrDefault(b => b != null);
            if (food == null || !game.Host.TryStepUntilReady(food, 60)) break;
            game.Host.TapCentre(food);
            Check();
        }

        var (level, button) = row.OrderBy(r => visits.GetValueOrDefault(r.Level.ToString())).First();
        if (button == null || !game.Host.TryStepUntilReady(button, 60)) return;
        game.Host.TapCentre(button);
        Check();
    }

    // At every change of level a seeded draw gives the controls to the random player or to the built-in one.
    private void SwitchHands()
    {
        bool next = turns.NextDouble() < 0.5;
        if (next == coachPlays) return;
        if (coachPlays) coach.Stop();
        else player.ReleaseAll();
        coachPlays = next;
    }

    // Idle frames until the lobby holds nothing but the lobby: the old level, the screens and the
    // notices (which remove themselves after their time) gone, so its object count means something.
    private void Settle(string when)
    {
        int start = game.Scene.CountObjects();
        for (int i = 0; i < SettleFrames && !Quiet(); i++)
        {
            game.Host.Step();
            Check();
        }

        Assert.True(Quiet(), Where($"{when} did not settle within {SettleFrames} frames ({start} objects at its start, {game.Scene.CountObjects()} now)"));
    }

    private bool Quiet()
    {
        var ui = game.Game.uiController!.SceneObject;
        return ui.GetComponentInChildren<NotEnoughEnergyView>(includeInactive: true) == null
            && ui.GetComponentInChildren<EatHintView>(includeInactive: true) == null
            // A met daily goal or an unlocked achievement shows its notice for a moment, one after another.
            && ui.GetComponentInChildren<RewardNoticeView>(includeInactive: true) == null
            // The cheer of a won workout lives a few seconds at the top of the scene.
            && game.Scene.FindComponent<FinishHintView>() == null
            && game.Game.levelManager!.currentLevel == ELevels.LOBBY;
    }

    private void Check()
    {
        string? error = game.NextError();
        Assert.True(error == null, Where("an error was logged: " + error));
        Assert.True(game.Scene.FailureCount == 0, Where($"{game.Scene.FailureCount} failed component call(s)"));

        var ui = game.Game.uiController!.SceneObject;
        // These append: cleared first.
        wins.Clear();
        fails.Clear();
        planCompletes.Clear();
        ui.GetComponentsInChildren(wins);
        ui.GetComponentsInChildren(fails);
        ui.GetComponentsInChildren(planCompletes);
        int results = wins.Count + fails.Count + planCompletes.Count;
        Assert.True(results <= 1, Where($"{wins.Count} win, {fails.Count} lose and {planCompletes.Count} plan-complete screens shown together: {Describe()}"));

        var profile = GameController.PlayerProfile;
        Assert.True(profile != null, Where("no player profile"));
        Unit("energy", profile.EnergyValue);
        Unit("fat", profile.FatValue);
        if (game.Preferences.HasKey("ENERGY_VALUE")) Unit("stored energy", game.Preferences.GetFloat("ENERGY_VALUE"));
        if (game.Preferences.HasKey("FAT_VALUE")) Unit("stored fat", game.Preferences.GetFloat("FAT_VALUE"));

        var level = game.Game.levelManager!.currentLevel;
        if (level != lastLevel && level is { } entered) Count(entered.ToString());
        var levelObject = game.Game.levelManager.GetLevelGameObject();
        if (levelObject != lastLevelObject && levelObject != null) levelsSeen.Add($"{level} at frame {Frames}");
        lastLevelObject = levelObject;
        lastLevel = level;
        Edge(ref lastWin, wins.Count > 0, "win screen");
        Edge(ref lastFail, fails.Count > 0, "lose screen");
        Edge(ref lastPlanComplete, planCompletes.Count > 0, "plan-complete screen");
        Edge(ref lastNoEnergy, ui.GetComponentInChildren<NotEnoughEnergyView>() != null, "not-enough-energy notice");
        Edge(ref lastEat, ui.GetComponentInChildren<EatHintView>() != null, "eat notice");
    }

    // Objects by name and parent, to tell what was left behind or lost.
    private Dictionary<string, int> Census()
    {
        var census = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in game.Scene.Roots) Add(root);
        return census;

        void Add(SceneObject o)
        {
            string key = (o.Parent?.Name ?? "") + "/" + o.Name;
            census[key] = census.GetValueOrDefault(key) + 1;
            foreach (var child in o.Children) Add(child);
        }
    }

    private string CensusChange()
    {
        var now = Census();
        var changes = now.Keys.Union(baselineCensus.Keys)
            .Select(k => (k, d: now.GetValueOrDefault(k) - baselineCensus.GetValueOrDefault(k)))
            .Where(c => c.d != 0)
            .Select(c => $"{c.k} {c.d:+0;-0}");
        return "changed: " + string.Join(", ", changes) + $"; the last levels: {string.Join(" > ", levelsSeen.TakeLast(4))}";
    }

    private string Describe()
        => string.Join("; ", wins.Select(v => (Component)v).Concat(fails).Concat(planCompletes)
            .Select(v => $"{v.GetType().Name} on '{v.SceneObject.Name}' (#{v.SceneObject.GetHashCode()}, recorded: {game.Game.uiController!.ShowedUIGameObjects.Contains(v.SceneObject)})"))
            + $"; the last levels: {string.Join(" > ", levelsSeen.TakeLast(4))}";

    private void Unit(string what, float value)
        => Assert.True(value is >= 0f and <= 1f, Where($"{what} is {value}, outside 0..1"));

    private void Edge(ref bool was, bool now, string what)
    {
        if (now && !was) Count(what);
        was = now;
    }

    private void Count(string what) => visits[what] = visits.GetValueOrDefault(what) + 1;

    private string Where(string what) => $"frame {Frames} of the soak with seed {seed}: {what}";
}
