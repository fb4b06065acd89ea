/*
 * Builds each screen and notice under the UI controller's object and uses reflection to find
 * public fields that were left null or empty. Templates supplies the names and Create turns each
 * into a live object, through the controller for full screens and by instantiating a template for
 * notices. A second test checks that the debug workout row appears only when both the build and
 * the settings allow it, and that its plank button starts the plank.
 */
using System.Reflection;
using _Source.Constants;
using _Source.UI.View.Screens;
using TapGym.Content.UI;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>Every screen and notice builds under the game's canvas with each of its game fields wired, and lives a frame without a complaint.</summary>
public sealed class ScreenTemplateTests
{
    /// <summary>
    /// Each name needs a matching case in Create, which throws on an unknown one, so a new template
    /// goes in both places.
    /// </summary>
    public static TheoryData<string> Templates() =>
    [
        "lobby", "win", "fail", "plan complete", "not enough energy", "eat", "score hint", "wrong foot", "plus rep",
        "speed up", "slow down", "finish", "tap to start",
    ];

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_builds_with_every_game_field_wired(string which)
    {
        var game = new ScreenScene();
        var root = Create(game, which);
        // Stepping lets the components run before their fields are read, and gives them the chance
        // to log the warnings and errors that Problems collects.
        game.Host.Step(2);

        var components = new List<Component>();
        // Inactive parts are included, so pieces that start hidden must be wired too.
        root.GetComponentsInChildren(components, includeInactive: true);
        var unwired = new List<string>();
        foreach (var component in components)
        {
            var type = component.GetType();
            // Limits the check to the game's own components and those in UiKit's namespace; a null
            // field on an engine component is not reported.
            if (type.Namespace is not { } ns || !(ns.StartsWith("_Source", StringComparison.Ordinal) || ns == typeof(UiKit).Namespace)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A value type, nullable ones included, is skipped, since a zero or unset value
                // does not show a missing reference.
                if (field.FieldType.IsValueType) continue;
                var value = field.GetValue(component);
                // An empty array or list counts as unwired, but an empty string passes because
                // string is not an ICollection.
                if (value == null || value is System.Collections.ICollection { Count: 0 })
                {
                    unwired.Add($"{component.SceneObject.Name}: {type.Name}.{field.Name}");
                }
            }
        }

        Assert.Empty(unwired);
        Assert.Empty(game.Problems());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Debug_workout_row_shows_only_where_the_lobby_wires_it(bool developmentBuild, bool isDebug, bool shown)
    {
        // The flag is set before the game is built, so the lobby already finds it when it is
        // created.
        var game = new ScreenScene(developmentBuild, s => s.isDebug = isDebug);
        var lobby = game.ShownView<LobbyView>();
        Assert.Equal(shown, lobby.plankButton!.SceneObject.ActiveInHierarchy);
        // A hidden row cannot be tapped, so those cases end here.
        if (!shown) return;

        game.Host.Step(30);
        game.Tap(lobby.plankButton);
        game.Host.StepUntil(() => game.Game.levelManager!.currentLevel == _Source.Constants.Enums.ELevels.PLANK, "the plank, from its debug button", 5,
            state: () => $"the level is {game.Game.levelManager!.currentLevel}");
    }

    private static SceneObject Create(ScreenScene game, string which)
    {
        var parent = game.UI.SceneObject;
        switch (which)
        {
            case "lobby": return game.Shown;
            case "win":
                game.UI.ShowWinUI(5, 2);
                return game.Shown;
            case "fail":
                game.UI.ShowFailUI();
                return game.Shown;
            case "plan complete":
                game.UI.ShowPlanComplete();
                return game.UI.planCompleteUI!.SceneObject;
            case "not enough energy": return game.UI.notEnoughEnergyUIPrefab!.Instantiate(parent).SceneObject;
            case "eat":
                var eat = game.UI.eatHintUIPrefab!.Instantiate(parent);
                eat.Set(_Source.Constants.Enums.EFood.HOTDOG);
                return eat.SceneObject;
            case "score hint": return HudNotices.ScoreHint().Instantiate(parent).SceneObject;
            case "wrong foot": return HudNotices.WrongFootHint().Instantiate(parent).SceneObject;
            case "plus rep": return HudNotices.PlusRepHint().Instantiate(parent).SceneObject;
            case "speed up": return HudNotices.SpeedUpHint().Instantiate(parent).SceneObject;
            case "slow down": return HudNotices.SlowDownHint().Instantiate(parent).SceneObject;
            case "finish":
                var finish = HudNotices.FinishNotice().Instantiate(parent);
                // Moves the notice out from under the UI object to the scene root, so its two
                // frames run there; the returned object still leads to all its components.
                finish.SceneObject.SetParent(null, keepWorldPose: false);
                return finish.SceneObject;
            case "tap to start": return HudNotices.TapToStart("Tap to start", "TAP TO START", (new(0.5f, 0.1f), default), (new(0.5f, 0.1f), default), GameAction.Main).Instantiate(parent).SceneObject;
            default: throw new ArgumentOutOfRangeException(nameof(which), which, null);
        }
    }
}
