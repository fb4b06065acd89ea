/*
 * Runs the real game step by step and checks what a player sees when she scores, runs out of
 * energy, finishes a workout or gets a result card. Most tests build a GameScene, bring it to the
 * moment through the UI controller, a lobby event or the level controller's non-public methods,
 * then step the host and read the scene. Notices and buttons run on timers, so the order and
 * number of steps are part of what is checked. The last test needs no scene: it is arithmetic on
 * rectangles.
 */
using System.Reflection;
using _Source.Constants.Enums;
using _Source.UI.View.Hints;
using _Source.UI.View.Layout;
using _Source.UI.View.Screens;
using TapGym.Content.UI;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>The moments a player watches: score notices, the energy notice, the result cards' buttons, and banners that keep off her face.</summary>
public sealed class MomentTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // Each workout's scoring presses, as its AddScore gets them, and the notices they leave: one per press,
    // "+{0}" in pure green for points, "{0}" in pure red for a loss, nothing for no points (and in the
    // barbell push, where only points earned show, nothing for less either).
    public static TheoryData<ELevels, int[], string[]> Scoring => new()
    {
        { ELevels.SITUP, [1, 1, -1, 0], ["+1 green", "+1 green", "-1 red"] },
        { ELevels.PLANK, [3, 0, 2], ["+3 green", "+2 green"] },
        { ELevels.RUN, [2, -1, -1], ["+2 green", "-1 red", "-1 red"] },
        { ELevels.BARBELL_PUSH, [3, 0, 1, -1], ["+3 green", "+1 green"] },
        { ELevels.BARBELL_SITUP, [8, -4, 0, 3], ["+8 green", "-4 red", "+3 green"] },
    };

    [Theory]
    [MemberData(nameof(Scoring))]
    public void Every_scoring_press_leaves_its_own_notice_in_the_workouts_text_and_colour(ELevels level, int[] presses, string[] expected)
    {
        var game = Started(level);
        // Looked up by name on the level's own controller type, so one test serves all five
        // workouts. Renaming the method in one of them breaks its case here at run time, not at
        // compile time.
        var showScore = game.Controller.GetType().GetMethod("ShowScore", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // No frame is stepped between the presses or before the reading below, so no notice has
        // had time to leave.
        foreach (int press in presses) showScore.Invoke(game.Controller, [press]);

        var ui = game.ActiveLevel.FindChild("ui")!;
        // The comparison with the expected list is ordered, so the notices must stand under the ui
        // object in the order of the presses. A text in neither colour keeps its raw colour value,
        // which then appears in the failure.
        var shown = ui.Children.Where(c => c.Name == "Score hint" && c.IsAlive && !c.IsDestroying)
            .Select(c => c.GetComponent<Text>()!)
            .Select(t => t.Content + " " + (t.Color == Green ? "green" : t.Color == Red ? "red" : t.Color.ToString()))
            .ToArray();
        Assert.Equal(expected, shown);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Two_energy_notices_outlast_a_clearing_of_the_screens_and_leave_by_their_own_timers()
    {
        var game = new GameScene();
        var ui = game.Game.uiController!;
        ui.ShowNotEnoughEnergy();
        game.Host.Step(10);
        ui.ShowNotEnoughEnergy();
        // Clears the screens while both notices are up. The step after it lets any removal take
        // effect before the count.
        ui.DestroyAllUI();
        game.Host.Step();
        Assert.Equal(2, EnergyNotices(game));

        // The first was shown ten frames earlier and goes that much earlier.
        game.Host.StepSeconds(Screens.NoticeSeconds - 0.1f);
        Assert.Equal(1, EnergyNotices(game));
        game.Host.StepSeconds(0.3f);
        Assert.Equal(0, EnergyNotices(game));
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData("win", false)]
    [InlineData("win", true)]
    [InlineData("fail", false)]
    [InlineData("fail", true)]
    public void A_result_cards_buttons_ignore_a_tapping_run_and_take_a_press_after_a_pause(string card, bool withKeys)
    {
        var game = new GameScene();
        var ui = game.Game.uiController!;
        int presses = 0;
        // The game's own reactions are taken off, so a counted press does not leave the card. Both
        // events feed one counter, so a press that raised the wrong one would count as well.
        ui.onNextClicked.RemoveAllListeners();
        ui.onRetryClicked.RemoveAllListeners();
        ui.onNextClicked.AddListener(() => presses++);
        ui.onRetryClicked.AddListener(() => presses++);
        if (card == "win") ui.ShowWinUI(10, 2);
        else ui.ShowFailUI();
        game.Host.Step();
        var button = card == "win" ? game.Scene.FindComponent<WinView>()!.nextButton! : game.Scene.FindComponent<FailView>()!.retryButton!;
        var look = button.GetComponent<CanvasGroup>()!;
        Assert.True(look.Alpha < 0.6f, $"the waiting button shows at alpha {look.Alpha}");

        // The player goes on tapping where TAP! was (or on its key) for two seconds.
        for (int i = 0; i < 24; i++)
        {
            if (withKeys) game.Host.PressKey(Key.Space);
            else game.Host.TapCentre(button);
            game.Host.Step(3);
        }
        Assert.Equal(0, presses);
        Assert.False(game.Scene.GetSystem<UISystem>().IsReady(button));

        // Then lets go for a moment, and a press counts.
        game.Host.StepSeconds(0.6f);
        // Being ready, looking ready and taking a press are checked apart, and the press must
        // count exactly once.
        Assert.True(game.Scene.GetSystem<UISystem>().IsReady(button));
        Assert.True(look.Alpha > 0.99f, $"the ready button shows at alpha {look.Alpha}");
        if (withKeys) game.Host.PressKey(Key.Space);
        else game.Host.TapCentre(button);
        game.Host.Step();
        Assert.Equal(1, presses);
        Assert.Empty(game.Errors());
    }

    /// <summary>
    /// Words other than "meal" and "energy" must be ELevels names, since the test parses them to
    /// choose the workout.
    /// </summary>
    public static TheoryData<string> Banners => ["meal", "energy", "SITUP", "PLANK", "RUN", "BARBELL_PUSH", "BARBELL_SITUP"];

    [Theory]
    [MemberData(nameof(Banners))]
    public void Banners_keep_clear_of_her_head_on_the_screen(string moment)
    {
        var game = new GameScene();
        game.Host.Step(20);
        Component banner;
        switch (moment)
        {
            case "meal":
                game.Scene.FindComponent<LobbyView>()!.OnFoodClickedEvent.Invoke(EFood.PEAR);
                banner = game.Scene.FindComponent<EatHintView>()!;
                break;
            case "energy":
                game.Game.uiController!.ShowNotEnoughEnergy();
                banner = game.Scene.FindComponent<NotEnoughEnergyView>()!;
                break;
            default:
                // A workout case replaces the lobby scene made above with a started one, so
                // everything after the switch must read from game and not from an earlier
                // reference.
                game = Started(Enum.Parse<ELevels>(moment));
                // Controllers name their winning method differently. The lookup gives null for a
                // name a controller lacks and the call is skipped; if neither is found, no banner
                // appears and the null check below fails.
                game.Controller.GetType().GetMethod("Win", BindingFlags.Instance | BindingFlags.NonPublic)
                    ?.Invoke(game.Controller, null);
                game.Controller.GetType().GetMethod("WinGame", BindingFlags.Instance | BindingFlags.NonPublic)
                    ?.Invoke(game.Controller, null);
                banner = game.Scene.FindComponent<FinishHintView>()!;
                break;
        }
        Assert.NotNull(banner);
        var clear = banner.SceneObject.GetComponentInChildren<ClearOfHerHead>()!;
        Assert.NotNull(clear);

        // Through the banner's whole life, as the camera moves and she moves: never on her head.
        int frames = 0;
        // Stops at 150 frames, 2.5 s at 60 a second, or when the banner goes, whichever comes
        // first.
        for (; frames < 150 && banner.SceneObject.IsAlive && !banner.SceneObject.IsDestroying; frames++)
        {
            game.Host.Step();
            // The step just made may have removed the banner, and then there is nothing left to
            // measure.
            if (!banner.SceneObject.IsAlive) break;
            Assert.True(HeadOnScreen.TryGet(game.Scene, Content.Character.CharacterBones.Head, out var head), "her head is not on the screen");
            var measured = game.Scene.GetSystem<UISystem>().GetScreenRect(clear.measured!);
            Assert.False(HeadOnScreen.Overlap(measured, head), $"frame {frames}: the banner {measured} covers her head {head}");
        }
        // Guards against an empty pass: a banner that vanished at once would never have been
        // compared with her head.
        Assert.True(frames > 30, $"the banner lasted only {frames} frames");
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_notice_moves_the_shorter_way_off_her_head_and_stays_between_the_margins()
    {
        // Her head spans y 800 to 1100, with y growing downwards, while a positive shift moves the
        // notice up. The first notice ends at y 400 and stays put.
        var head = new UIRect(400, 800, 300, 300);
        Assert.Equal(0f, ClearOfHerHead.WantedShift(new UIRect(0, 200, 1080, 200), head, 1920, 0, 0));
        // Overlapping her chin: the shorter way is down.
        Assert.Equal(-150f, ClearOfHerHead.WantedShift(new UIRect(0, 950, 1080, 200), head, 1920, 0, 0));
        // Over her brow: up.
        Assert.Equal(100f, ClearOfHerHead.WantedShift(new UIRect(0, 700, 1080, 200), head, 1920, 0, 0));
        // Up would cross the top margin: down instead.
        Assert.Equal(-400f, ClearOfHerHead.WantedShift(new UIRect(0, 700, 1080, 200), head, 1920, 650, 0));
    }

    private static int EnergyNotices(GameScene game)
    {
        // Searches from every root, so a notice counts wherever it hangs in the scene. One already
        // marked for destruction does not count, though it is still alive.
        var found = new List<NotEnoughEnergyView>();
        foreach (var root in game.Scene.Roots) root.GetComponentsInChildren(found);
        return found.Count(v => v.SceneObject.IsAlive && !v.SceneObject.IsDestroying);
    }

    private static GameScene Started(ELevels level)
    {
        var game = new GameScene();
        game.Play(level);
        // The wait lets the level come up before the tap that starts it; callers rely on a workout
        // already under way.
        game.Host.StepSeconds(1.2f);
        game.TapToStart();
        return game;
    }
}
