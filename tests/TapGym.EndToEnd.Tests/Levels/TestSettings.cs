/*
 * Fills a fresh GameSettings in memory, with a nested settings object for each workout, and hands
 * it over complete from one call. The same force bar zones go to the plank, the run, the barbell
 * push and both barbell situps difficulties, so changing them moves five places at once. The name
 * and finish strings are appended last, because they go into lists that the settings object brings
 * with it.
 */
using System.Numerics;
using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>A settings asset with the game's starting values, so the level tests run on playable numbers of their own.</summary>
internal static class TestSettings
{
    public static GameSettings Create()
    {
        // The deviations rise from 0.04 to 0.22, which makes target0 the narrowest zone and
        // target3 the widest.
        var zones = new ForceBarSettings { target0MaxDeviation = 0.04f, target1MaxDeviation = 0.08f, target2MaxDeviation = 0.14f, target3MaxDeviation = 0.22f };
        var settings = new GameSettings
        {
            isDebug = true,
            maxEnergyValue = 100,
            maxFatValue = 100,
            trainingEnergyCost = 25,
            trainingFatBonus = 10,
            situpsSettings = new SitupsSettings { maxPoints = 100, tapOffsetPoints = 14, spanOffsetPoints = 40, minPereatTimes = 6, maxRepeatTimes = 16 },
            plankSettings = new PlankSettings
            {
                forceBarSettings = zones, minTime = 15, maxTime = 35, maxOffsetPoints = 100, startOffsetSpeed = 20, offsetAccel = 6,
                clickOffsetValue = 12, maxOffsetSpeed = 80,
            },
            runSettings = new RunSettings
            {
                forceBarSettings = zones, runTimeMin = 20, runTimeMax = 40, tapSpeedAdd = 1.2f, tapSpeedSubstract = 1.5f, defaultGirlSpeed = 5,
                girlSpeedDecelerationRate = 4, maxSpeed = 10, minSpeedModifiersCount = 1, maxSpeedModifiersCount = 5, speedUpModifierValue = 3,
                slowDownModifierValue = 3,
            },
            barbellPushSettings = new BarbellPushSettings { forceBarSettings = zones, minRepeats = 3, maxRepeats = 8 },
            barbellSitupsSettings = new BarbellSitupsSettings
            {
                barbellSitupsDifficultySettings = new BarbellSitupsDifficultySettings { lowDifficulty = zones, highDifficulty = zones },
                maxWeightDisbalance = 12, disbalanceApplyTime = 0.5f, shuffleDisks = true,
                diskPairsCountLowDifficulty = 2, minPairWeightLowDifficulty = 6, maxPairWeightLowDifficulty = 14,
                minDiskPairWeightRatioLowDifficulty = 0.35f, maxDiskPairWeightRatioLowDifficulty = 0.65f,
                diskPairsCountHighDifficulty = 5, minPairWeightHighDifficulty = 8, maxPairWeightHighDifficulty = 20,
                minDiskPairWeightRatioHighDifficulty = 0.2f, maxDiskPairWeightRatioHighDifficulty = 0.8f,
                distanceBetweenDisks = 0.08f, diskAlignSpeed = 0.3f, diskDragApplyArea = 0.25f,
                barbellDisksSettings =
                [
                    Disk(5, 0.9f, new Vector4(0.5f, 0.8f, 1f, 1f)),
                    Disk(10, 1.1f, new Vector4(1f, 0.6f, 0.4f, 1f)),
                    Disk(20, 1.3f, new Vector4(0.6f, 0.4f, 0.9f, 1f)),
                ],
            },
        };
        // AddRange appends to the list the new settings already hold; it does not replace what is
        // in it.
        settings.englishGameStrings.finishStringsList.AddRange(["GREAT JOB!", "AWESOME!"]);
        // Goes over the enum itself, LOBBY included, so a level added later gets a name without a
        // change here. The display name is the enum's own spelling, such as "PLANK".
        foreach (var level in Enum.GetValues<ELevels>())
        {
            settings.englishGameStrings.trainingsNameSettings.Add(new TrainingsNameSettings { trainingType = level, trainingDisplayName = level.ToString() });
        }

        return settings;
    }

    /// <summary>
    /// The scale widens a disk along X and Z only: 1.3 becomes (1.3, 1, 1.3), so the thickness
    /// stays the same. Both label colours are fixed here, so rows differ only in weight limit, size
    /// and disk colour.
    /// </summary>
    private static BarbellDiskSettings Disk(float maxWeight, float scale, Vector4 colour) => new()
    {
        maxWeight = maxWeight,
        diskScale = new Vector3(scale, 1f, scale),
        diskColor = colour,
        upTextGradientColor = Vector4.One,
        downTextGradientColor = new Vector4(0.9f, 0.9f, 0.9f, 1f),
    };
}
