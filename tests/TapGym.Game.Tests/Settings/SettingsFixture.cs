/*
 * Supplies one settings text without problems and derives spoiled versions of it for the loader
 * tests. With and Without each parse a new tree, let Locate find the container of the addressed
 * value, change that container and return the result as text. No state is shared, so a change made
 * for one test cannot reach another. The returned text is compact and has lost the comment, so
 * tests that need real line numbers edit ValidJson directly.
 */
using System.Text.Json.Nodes;

namespace TapGym.Game.Tests.Settings;

/// <summary>A small settings file that passes every check, and ways to spoil one value of it.</summary>
internal static class SettingsFixture
{
    /// <summary>
    /// Tests rely on details of this text. Entries are addressed by index (foodSettings[6] is PEAR,
    /// 19 is SUSHI), limits such as maxRepeatTimes 16 and maxTime 35 are quoted in expected rules,
    /// and pieces such as "maxSpeed": 10, are searched for literally. Each set of four deviations
    /// must rise and stay within 0..0.5, and each minimum must not exceed its maximum. The comment
    /// inside the JSON is part of the check, as the loader has to accept it. The closing quotes set
    /// the indentation that is removed, so the opening brace stands in the first column.
    /// </summary>
    public const string ValidJson = """
        {
          // A small but complete settings file: every check passes.
          "englishGameStrings": {
            "finishStringsList": ["Great job!", "Well done!"],
            "trainingsNameSettings": [
              { "trainingType": "SITUP", "trainingDisplayName": "Situps" },
              { "trainingType": "PLANK", "trainingDisplayName": "Plank" },
              { "trainingType": "RUN", "trainingDisplayName": "Run" },
              { "trainingType": "BARBELL_PUSH", "trainingDisplayName": "Barbell push" },
              { "trainingType": "BARBELL_SITUP", "trainingDisplayName": "Barbell situp" }
            ]
          },
          "isDebug": false,
          "maxFatValue": 100,
          "maxEnergyValue": 100,
          "trainingEnergyCost": 25,
          "trainingFatBonus": 10,
          "dailyGoalSeed": 3,
          "dailyGoals": [
            { "kind": "WIN_WORKOUTS", "level": "LOBBY", "target": 2, "coins": 50, "text": "WIN {0} WORKOUTS" },
            { "kind": "WIN_LEVEL", "level": "PLANK", "target": 1, "coins": 50, "text": "HOLD THE PLANK TO THE END" }
          ],
          "foodSettings": [
            { "foodType": "WATERMELON", "foodSprite": "Icons/food_watermelon.png", "energy": 20, "fat": 2 },
            { "foodType": "CAKE", "foodSprite": "Icons/food_cake.png", "energy": 10, "fat": 18 },
            { "foodType": "CHOCOLATE", "foodSprite": "Icons/food_chocolate.png", "energy": 12, "fat": 16 },
            { "foodType": "ROLL", "foodSprite": "Icons/food_roll.png", "energy": 14, "fat": 8 },
            { "foodType": "TACO", "foodSprite": "Icons/food_taco.png", "energy": 15, "fat": 10 },
            { "foodType": "HAMBURGER", "foodSprite": "Icons/food_hamburger.png", "energy": 15, "fat": 17 },
            { "foodType": "PEAR", "foodSprite": "Icons/food_pear.png", "energy": 25, "fat": 2 },
            { "foodType": "PEACH", "foodSprite": "Icons/food_peach.png", "energy": 22, "fat": 2 },
            { "foodType": "CURRY", "foodSprite": "Icons/food_curry.png", "energy": 18, "fat": 9 },
            { "foodType": "RICE", "foodSprite": "Icons/food_rice.png", "energy": 20, "fat": 4 },
            { "foodType": "SANDWICH", "foodSprite": "Icons/food_sandwich.png", "energy": 16, "fat": 8 },
            { "foodType": "PASTA", "foodSprite": "Icons/food_pasta.png", "energy": 18, "fat": 9 },
            { "foodType": "CROISSANT", "foodSprite": "Icons/food_croissant.png", "energy": 11, "fat": 14 },
            { "foodType": "SHRIMP", "foodSprite": "Icons/food_shrimp.png", "energy": 20, "fat": 3 },
            { "foodType": "DONUT", "foodSprite": "Icons/food_donut.png", "energy": 10, "fat": 18 },
            { "foodType": "PANCAKES", "foodSprite": "Icons/food_pancakes.png", "energy": 13, "fat": 14 },
            { "foodType": "HOTDOG", "foodSprite": "Icons/food_hotdog.png", "energy": 12, "fat": 16 },
            { "foodType": "FRIES", "foodSprite": "Icons/food_fries.png", "energy": 10, "fat": 17 },
            { "foodType": "PIZZA", "foodSprite": "Icons/food_pizza.png", "energy": 14, "fat": 16 },
            { "foodType": "SUSHI", "foodSprite": null, "energy": 21, "fat": 3 }
          ],
          "runSettings": {
            "forceBarSettings": { "target0MaxDeviation": 0.05, "target1MaxDeviation": 0.1, "target2MaxDeviation": 0.2, "target3MaxDeviation": 0.3 },
            "runTimeMin": 20,
            "runTimeMax": 40,
            "tapSpeedAdd": 1.2,
            "tapSpeedSubstract": 1.5,
            "defaultGirlSpeed": 5,
            "girlSpeedDecelerationRate": 4,
            "maxSpeed": 10,
            "minSpeedModifiersCount": 1,
            "maxSpeedModifiersCount": 5,
            "speedUpModifierValue": 3,
            "slowDownModifierValue": 3
          },
          "plankSettings": {
            "forceBarSettings": { "target0MaxDeviation": 0.05, "target1MaxDeviation": 0.12, "target2MaxDeviation": 0.25, "target3MaxDeviation": 0.4 },
            "minTime": 15,
            "maxTime": 35,
            "maxOffsetPoints": 100,
            "startOffsetSpeed": 20,
            "offsetAccel": 6,
            "clickOffsetValue": 12,
            "maxOffsetSpeed": 80
          },
          "situpsSettings": {
            "maxPoints": 100,
            "tapOffsetPoints": 14,
            "spanOffsetPoints": 40,
            "minPereatTimes": 6,
            "maxRepeatTimes": 16
          },
          "barbellPushSettings": {
            "forceBarSettings": { "target0MaxDeviation": 0.04, "target1MaxDeviation": 0.08, "target2MaxDeviation": 0.14, "target3MaxDeviation": 0.22 },
            "minRepeats": 3,
            "maxRepeats": 8
          },
          "barbellSitupsSettings": {
            "barbellSitupsDifficultySettings": {
              "lowDifficulty": { "target0MaxDeviation": 0.05, "target1MaxDeviation": 0.1, "target2MaxDeviation": 0.2, "target3MaxDeviation": 0.45 },
              "highDifficulty": { "target0MaxDeviation": 0.03, "target1MaxDeviation": 0.06, "target2MaxDeviation": 0.12, "target3MaxDeviation": 0.3 }
            },
            "maxWeightDisbalance": 12,
            "disbalanceApplyTime": 0.5,
            "shuffleDisks": true,
            "diskPairsCountLowDifficulty": 2,
            "maxPairWeightLowDifficulty": 14,
            "minPairWeightLowDifficulty": 6,
            "maxDiskPairWeightRatioLowDifficulty": 0.65,
            "minDiskPairWeightRatioLowDifficulty": 0.35,
            "diskPairsCountHighDifficulty": 5,
            "maxPairWeightHighDifficulty": 20,
            "minPairWeightHighDifficulty": 8,
            "maxDiskPairWeightRatioHighDifficulty": 0.8,
            "minDiskPairWeightRatioHighDifficulty": 0.2,
            "distanceBetweenDisks": 0.3,
            "diskAlignSpeed": 0.25,
            "diskDragApplyArea": 0.25,
            "barbellDisksSettings": [
              { "maxWeight": 5, "diskScale": [1, 1, 1], "diskColor": [0.2, 0.6, 1, 1], "upTextGradientColor": [1, 1, 1, 1], "downTextGradientColor": [0.8, 0.8, 0.8, 1] },
              { "maxWeight": 10, "diskScale": [1.2, 1.2, 1], "diskColor": [1, 0.8, 0.2, 1], "upTextGradientColor": [1, 1, 1, 1], "downTextGradientColor": [0.8, 0.8, 0.8, 1] }
            ]
          }
        }
        """;

    /// <summary>
    /// JsonNode.Parse rejects comments by default, and the fixture contains one, so they are
    /// skipped here. Each call builds a new tree that the caller may change freely.
    /// </summary>
    public static JsonObject Node() => JsonNode.Parse(ValidJson, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();

    /// <summary>The fixture with the value at a dotted path (list items as [i]) replaced, as JSON text.</summary>
    public static string With(string path, JsonNode? value)
    {
        var root = Node();
        var (parent, step) = Locate(root, path);
        // A step in brackets means the parent is a list; the slice drops the brackets, so "[3]"
        // becomes 3.
        if (step.StartsWith('['))
        {
            // The index must exist, because assigning does not extend the list. The value must not
            // already belong to another tree, since a JsonNode has one parent at most.
            parent.AsArray()[int.Parse(step[1..^1])] = value;
        }
        else
        {
            // Replaces the field, or adds it when the object has none of that name, which is how
            // the tests create unknown fields. A null value is written as JSON null and does not
            // remove the field.
            parent.AsObject()[step] = value;
        }

        return root.ToJsonString();
    }

    /// <summary>The fixture without the field at a dotted path, as JSON text.</summary>
    public static string Without(string path)
    {
        var root = Node();
        var (parent, name) = Locate(root, path);
        // Works for fields of objects only; a path ending in a list index throws at AsObject.
        // Removing a name that is not there does nothing and raises no error, so a misspelt path
        // returns the full fixture.
        parent.AsObject().Remove(name);
        return root.ToJsonString();
    }

    /// <summary>
    /// Stops one step short of the value and returns its container with the last step, because a
    /// JsonNode is replaced or removed through its parent. The last step is not looked up, so it
    /// may name something that does not exist yet.
    /// </summary>
    private static (JsonNode Parent, string Step) Locate(JsonObject root, string path)
    {
        // Puts a dot before each bracket so that one split separates names and indexes:
        // "foodSettings[3].fat" becomes "foodSettings.[3].fat" and then the steps foodSettings,
        // [3] and fat.
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode node = root;
        // A path of one step, such as "isDebug", skips the loop and leaves the root as the parent.
        foreach (var step in steps[..^1])
        {
            // A misspelt name on the way gives null here, which makes the next access fail instead
            // of changing some other value.
            node = step.StartsWith('[') ? node[int.Parse(step[1..^1])]! : node[step]!;
        }

        return (node, steps[^1]);
    }
}
