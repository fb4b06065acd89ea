using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.View.Hints;
using TapGym.EndToEnd.Tests.Soak;

namespace TapGym.EndToEnd.Tests.SettingsFuzz;

/// <summary>
/// Every number of the shipped settings file, found by walking the file, made bad in turn: the loader
/// refuses it with a problem that names the field (or the record it belongs to), or the game built on
/// it plays the lobby and a workout without a failure, an error line or a value out of range.
/// </summary>
public sealed class SettingsFuzzTests
{
    /// <summary>Frames of random play in the workout; with the lobby before and after, a few hundred in all.</summary>
    private const int WorkoutFrames = 300;

    /// <summary>A run that has not ended by then is stuck in a frame.</summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(20);

    private static readonly (string Name, Func<JsonNode, JsonNode?> Replace)[] Mutations =
    [
        // JSON has no NaN; the two ways a file can try to carry one.
        ("the text \"NaN\"", _ => JsonValue.Create("NaN")),
        ("1e39, beyond a float", _ => JsonNode.Parse("1e39")),
        ("negative", v => JsonValue.Create(Negative(v))),
        ("1e30", _ => JsonNode.Parse("1e30")),
        ("int.MaxValue", _ => JsonValue.Create(int.MaxValue)),
    ];

    public static TheoryData<string> NumericFields()
    {
        var fields = new TheoryData<string>();
        foreach (var (path, _) in Numbers(Parse(ShippedSettings.Json()), "$")) fields.Add(path);
        return fields;
    }

    [Theory]
    [MemberData(nameof(NumericFields))]
    public void A_bad_number_is_refused_by_name_or_the_game_plays_on_it(string field)
    {
        string json = ShippedSettings.Json();
        var faults = new List<string>();
        foreach (var (name, replace) in Mutations)
        {
            Try(name, Mutate(json, field, node => ReplaceNode(node, replace(node))));
        }

        Try("missing", Mutate(json, field, RemoveNode));
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        void Try(string mutation, string text)
        {
            var result = GameSettingsLoader.LoadFromJson(text);
            string? fault = result.IsValid ? Play(field, result.Settings) : Refusal(field, result);
            if (fault != null) faults.Add($"{field} set to {mutation}: {fault}");
        }
    }

    // A refusal must point at the field: itself, the value it is part of, or its record (a bound
    // between two fields is reported on either of them).
    private static string? Refusal(string field, SettingsLoadResult result)
    {
        foreach (var problem in result.Problems)
        {
            bool names = problem.Path == field || field.StartsWith(problem.Path + "[", StringComparison.Ordinal)
                || field.StartsWith(problem.Path + ".", StringComparison.Ordinal) || Record(problem.Path) == Record(field);
            if (names && problem.Rule.Length > 0 && problem.Line != null) return null;
        }

        return "refused without a located problem on the field: " + result;
    }

    private static string? Play(string field, GameSettings settings)
    {
        string? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                fault = PlayLobbyAndWorkout(field, settings);
            }
            catch (Exception e)
            {
                fault = e.ToString();
            }
        }) { IsBackground = true };
        thread.Start();
        return thread.Join(RunLimit) ? fault : $"the game was still running after {RunLimit.TotalSeconds} s (stuck in a frame?)";
    }

    private static string? PlayLobbyAndWorkout(string field, GameSettings settings)
    {
        var game = new SoakGame(settings, seed: field.Length);
        var ui = game.Game.uiController!;
        game.Host.Step(10);
        ui.OnFoodClicked.Invoke(FoodOf(field, settings));
        game.Host.Step(10);
        DebugButton(ui, WorkoutOf(field)).Invoke();
        game.Host.Step(5);

        var overlay = game.Game.levelManager!.GetLevelGameObject()?.GetComponentInChildren<TapToStartView>();
        if (overlay?.startButton is { } start)
        {
            game.Host.TapCentre(start);
        }

        var player = new RandomPlayer(game, seed: 3);
        for (int i = 0; i < WorkoutFrames; i++)
        {
            player.BeforeFrame();
            game.Host.Step();
            if (Broken(game) is { } fault) return $"frame {game.Scene.FrameCount} of {WorkoutOf(field)}: {fault}";
        }

        player.ReleaseAll();
        ui.OnHomeClicked.Invoke(false);
        game.Host.Step(60);
        return Broken(game) is { } end ? "back in the lobby: " + end : null;
    }

    private static string? Broken(SoakGame game)
    {
        if (game.NextError() is { } error) return "error logged: " + error;
        if (game.Scene.FailureCount > 0) return $"{game.Scene.FailureCount} failed component call(s)";
        var profile = GameController.PlayerProfile!;
        if (profile.EnergyValue is not (>= 0f and <= 1f)) return $"energy {profile.EnergyValue}";
        if (profile.FatValue is not (>= 0f and <= 1f)) return $"fat {profile.FatValue}";
        return null;
    }

    private static ELevels WorkoutOf(string field) => field.Split('.', '[')[0] switch
    {
        "plankSettings" => ELevels.PLANK,
        "runSettings" => ELevels.RUN,
        "barbellPushSettings" => ELevels.BARBELL_PUSH,
        "barbellSitupsSettings" => ELevels.BARBELL_SITUP,
        _ => ELevels.SITUP,
    };

    private static TapGym.Engine.Events.GameEvent DebugButton(_Source.UI.Controller.UIController ui, ELevels workout) => workout switch
    {
        ELevels.PLANK => ui.onPlankButtonClicked,
        ELevels.RUN => ui.onRunButtonClicked,
        ELevels.BARBELL_PUSH => ui.onBarbellPushButtonClicked,
        ELevels.BARBELL_SITUP => ui.onBarbellSitupButtonClicked,
        _ => ui.onSitupsButtonClicked,
    };

    // The food whose entry was changed, or the first food for every other field.
    private static EFood FoodOf(string field, GameSettings settings)
    {
        const string prefix = "foodSettings[";
        if (!field.StartsWith(prefix, StringComparison.Ordinal)) return settings.foodSettings[0].foodType;
        int index = int.Parse(field.AsSpan(prefix.Length, field.IndexOf(']') - prefix.Length), CultureInfo.InvariantCulture);
        return settings.foodSettings[index].foodType;
    }

    private static string Record(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut < 0 ? "$" : path[..cut];
    }

    private static double Negative(JsonNode value)
    {
        double v = value.GetValue<double>();
        return v > 0 ? -v : -1;
    }

    private static string Mutate(string json, string field, Action<JsonNode> change)
    {
        var root = Parse(json);
        var node = Numbers(root, "$").Single(n => n.Path == field).Node;
        change(node);
        return root.ToJsonString();
    }

    // The file may carry comments and trailing commas, as the loader allows; the changed copy is written without them.
    private static JsonNode Parse(string json)
        => JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    private static void ReplaceNode(JsonNode node, JsonNode? replacement)
    {
        var parent = node.Parent!;
        if (parent is JsonArray array) array[node.GetElementIndex()] = replacement;
        else parent[node.GetPropertyName()] = replacement;
    }

    private static void RemoveNode(JsonNode node)
    {
        var parent = node.Parent!;
        if (parent is JsonArray array) array.RemoveAt(node.GetElementIndex());
        else ((JsonObject)parent).Remove(node.GetPropertyName());
    }

    /// <summary>Every number in the tree with its path as the loader writes paths ("a.b", "list[2].c", "vector[1]").</summary>
    private static IEnumerable<(string Path, JsonNode Node)> Numbers(JsonNode node, string path)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    if (child == null) continue;
                    foreach (var found in Numbers(child, path == "$" ? name : path + "." + name)) yield return found;
                }

                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (array[i] == null) continue;
                    foreach (var found in Numbers(array[i]!, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]")) yield return found;
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number:
                yield return (path, node);
                break;
        }
    }
}
