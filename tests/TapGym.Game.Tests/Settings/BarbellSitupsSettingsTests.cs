/*
 * Checks how the barbell sit-up settings turn a difficulty into force-bar thresholds, disk weights
 * and a disk's look. Values for low and high difficulty are blended linearly, with the difficulty
 * held within 0 to 1. Disk weights come in pairs: a total is drawn for each pair, then a ratio
 * splits it between the two disks, and shuffling follows if it is switched on. ScriptedRandom
 * supplies totals, ratios and shuffle positions, so the order of draws is part of what the tests
 * fix.
 */
using System.Numerics;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace TapGym.Game.Tests.Settings;

public class BarbellSitupsSettingsTests
{
    /// <summary>
    /// High is half of Low in every zone, so a blend has its own value in each: halfway, zone 0 is
    /// (0.1 + 0.05) / 2 = 0.075.
    /// </summary>
    private static readonly ForceBarSettings Low = new() { target0MaxDeviation = 0.1f, target1MaxDeviation = 0.2f, target2MaxDeviation = 0.3f, target3MaxDeviation = 0.4f };
    private static readonly ForceBarSettings High = new() { target0MaxDeviation = 0.05f, target1MaxDeviation = 0.1f, target2MaxDeviation = 0.15f, target3MaxDeviation = 0.2f };
    private static readonly BarbellSitupsDifficultySettings Blend = new() { lowDifficulty = Low, highDifficulty = High };

    /// <summary>
    /// NaN counts as the low end; it does not spread into the thresholds.
    /// </summary>
    [Theory]
    [InlineData(1.7f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(float.NaN, false)]
    public void Thresholds_outside_the_difficulty_range_are_clamped_to_the_ends(float difficulty, bool high)
    {
        Assert.Equal(high ? High : Low, Blend.GetForceBarSettingsByDifficulty(difficulty));
    }

    [Fact]
    public void Thresholds_blend_each_zone_and_the_outer_one_decides_a_failure()
    {
        var half = Blend.GetForceBarSettingsByDifficulty(0.5f);
        Assert.Equal(0.075f, half.target0MaxDeviation, 6);
        Assert.Equal(0.15f, half.target1MaxDeviation, 6);
        Assert.Equal(0.225f, half.target2MaxDeviation, 6);
        Assert.Equal(0.3f, half.target3MaxDeviation, 6);
        float critical = Blend.GetCriticalDeviation(0.5f);
        Assert.Equal(half.target3MaxDeviation, critical);
        // The limit itself is not yet a failure; the next larger float, from BitIncrement, is the
        // smallest deviation that is.
        Assert.False(Blend.IsFailDeviation(critical, 0.5f));
        Assert.True(Blend.IsFailDeviation(MathF.BitIncrement(critical), 0.5f));
    }

    /// <summary>
    /// Weights and ratios are the same at both difficulties, so difficulty can change nothing but
    /// the pair count. With the defaults each pair totals 8 and is split evenly.
    /// </summary>
    private static BarbellSitupsSettings Disks(int lowPairs = 3, int highPairs = 5, float minWeight = 8, float maxWeight = 8, float minRatio = 0.5f, float maxRatio = 0.5f, bool shuffle = false) => new()
    {
        diskPairsCountLowDifficulty = lowPairs,
        diskPairsCountHighDifficulty = highPairs,
        minPairWeightLowDifficulty = minWeight,
        minPairWeightHighDifficulty = minWeight,
        maxPairWeightLowDifficulty = maxWeight,
        maxPairWeightHighDifficulty = maxWeight,
        minDiskPairWeightRatioLowDifficulty = minRatio,
        minDiskPairWeightRatioHighDifficulty = minRatio,
        maxDiskPairWeightRatioLowDifficulty = maxRatio,
        maxDiskPairWeightRatioHighDifficulty = maxRatio,
        shuffleDisks = shuffle,
    };

    /// <summary>
    /// From 3 to 5 pairs, difficulty 0.6 gives 3 + 0.6 * 2 = 4.2. Difficulty 2 is held at 1 and
    /// gives 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4f, 8)]
    [InlineData(0.6f, 4.2f, 10)] // a fractional count rounds up to 5 pairs
    [InlineData(0f, 3f, 6)]
    [InlineData(2f, 5f, 10)]
    public void Pair_count_stays_fractional_and_every_started_pair_makes_two_disks(float difficulty, float pairCount, int disks)
    {
        var settings = Disks();
        Assert.Equal(pairCount, settings.GetGeneratorSettingsByDifficulty(difficulty).pairCount, 5);
        using (new ScriptedRandom().Use())
        {
            Assert.Equal(disks, settings.GenerateDiskWeights(difficulty).Count);
        }
    }

    [Fact]
    public void No_pairs_make_no_disks()
    {
        Assert.Empty(Disks(lowPairs: 0, highPairs: 0).GenerateDiskWeights(0f));
    }

    /// <summary>
    /// 6.9 and 10.5 are cut to 6 and 10, and since the upper bound is excluded the largest total is
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(6.9f, 10.5f, 6, 10)] // totals 6 to 9
    [InlineData(8f, 8f, 8, 8)] // every pair totals 8
    public void Pair_totals_are_drawn_between_the_truncated_weights(float minWeight, float maxWeight, int lo, int hi)
    {
        var random = new ScriptedRandom();
        using (random.Use())
        {
            Disks(lowPairs: 2, highPairs: 2, minWeight: minWeight, maxWeight: maxWeight).GenerateDiskWeights(0f);
        }

        Assert.Equal([(lo, hi), (lo, hi)], random.IntDraws);
    }

    /// <summary>
    /// 10 * 0.35 = 3.5 rounds up to 4 and leaves 6. A total of 1 goes entirely to the first disk
    /// even at ratio 0.2, so the second may weigh 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0.35f, 4f, 6f)]
    [InlineData(1, 0.2f, 1f, 0f)]
    [InlineData(1, 1f, 1f, 0f)]
    [InlineData(9, 0.5f, 5f, 4f)]
    public void The_first_disk_is_its_share_rounded_up_and_the_second_the_rest(int total, float ratio, float first, float second)
    {
        var settings = Disks(lowPairs: 1, highPairs: 1, minWeight: total, maxWeight: total, minRatio: ratio, maxRatio: ratio);
        // Equal minimum and maximum ratios make the scripted 0.7 irrelevant to the result.
        using (new ScriptedRandom(ints: [total], doubles: [0.7]).Use())
        {
            Assert.Equal([first, second], settings.GenerateDiskWeights(0f));
        }
    }

    [Fact]
    public void Ratios_are_drawn_once_per_pair_and_pairs_stay_together_unless_shuffled()
    {
        // Ratios 0.2 + 0.6 u: u 0.25 gives 0.35, u 0.5 gives 0.5.
        var settings = Disks(lowPairs: 2, highPairs: 2, minWeight: 0, maxWeight: 100, minRatio: 0.2f, maxRatio: 0.8f);
        var random = new ScriptedRandom(ints: [10, 20], doubles: [0.25, 0.5]);
        using (random.Use())
        {
            // 10 * 0.35 rounds up to 4 and leaves 6; 20 * 0.5 gives 10 and 10. The disks of a pair
            // stay next to each other.
            Assert.Equal([4f, 6f, 10f, 10f], settings.GenerateDiskWeights(0f));
        }

        Assert.Equal(2, random.DoubleDraws);

        // The first two integers are the pair totals, the other three the shuffle draws for four
        // disks. With no doubles scripted, each ratio draw is 0 and lands on the minimum, 0.2.
        var shuffled = new ScriptedRandom(ints: [10, 20, 0, 0, 0]);
        settings.shuffleDisks = true;
        List<float> weights;
        using (shuffled.Use())
        {
            weights = settings.GenerateDiskWeights(0f);
        }

        Assert.Equal([(0, 100), (0, 100), (0, 4), (0, 3), (0, 2)], shuffled.IntDraws);
        // Sorted before comparing, since this checks that shuffling keeps the same weights, not
        // where they end up.
        Assert.Equal([2f, 4f, 8f, 16f], weights.Order()); // ratio 0.2: pairs 2 + 8 and 4 + 16
    }

    private static BarbellSitupsSettings Classes(params float[] maxWeights) => new()
    {
        barbellDisksSettings = maxWeights.Select(w => new BarbellDiskSettings { maxWeight = w, diskScale = Vector3.One }).ToList(),
    };

    /// <summary>
    /// A class holds weights up to and including its maximum: 5 fits the first class, while 12
    /// passes over 5 and 10 and takes 20. A weight above all of them, such as 25, falls back to the
    /// largest class.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 10f, 20f }, 3f, 5f)]
    [InlineData(new[] { 5f, 10f, 20f }, 5f, 5f)]
    [InlineData(new[] { 5f, 10f, 20f }, 12f, 20f)]
    [InlineData(new[] { 5f, 10f, 20f }, 20f, 20f)]
    [InlineData(new[] { 5f, 10f, 20f }, 25f, 20f)]
    [InlineData(new[] { 10f, 5f, 20f }, 3f, 10f)] // the stored order decides
    [InlineData(new[] { 19.995f, 20f, 5f }, 25f, 19.995f)] // within 0.01 of the largest counts as the largest
    public void A_weight_takes_the_first_class_that_holds_it(float[] maxWeights, float weight, float expectedClass)
    {
        Assert.Equal(expectedClass, Classes(maxWeights).GetDiskSettingsByWeight(weight)?.maxWeight);
    }

    [Fact]
    public void Without_classes_there_is_no_look()
    {
        Assert.Null(Classes().GetDiskSettingsByWeight(3f));
        // The default settings have no list at all, unlike the empty list above; both give null.
        Assert.Null(default(BarbellSitupsSettings).GetDiskSettingsByWeight(3f));
    }
}
