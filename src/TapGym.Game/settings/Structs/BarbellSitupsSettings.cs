using _Source.Gameplay.Helpers;

namespace _Source.Scriptable_Objects.GameSettings.Structs;

/// <summary>Tuning of the barbell situp workout: its balance thresholds, the disks it generates and how they look.</summary>
public record struct BarbellSitupsSettings
{
    /// <summary>Balance thresholds at the lowest and highest difficulty.</summary>
    public BarbellSitupsDifficultySettings barbellSitupsDifficultySettings;

    /// <summary>The weight difference (right minus left) that tilts the bar fully (its negative tilts it fully the other way).</summary>
    public float maxWeightDisbalance;

    /// <summary>Seconds one tilt takes.</summary>
    public float disbalanceApplyTime;

    /// <summary>Whether the generated disks are shuffled; otherwise the two disks of a pair lie next to each other.</summary>
    public bool shuffleDisks;

    public int diskPairsCountLowDifficulty;
    public float maxPairWeightLowDifficulty;
    public float minPairWeightLowDifficulty;
    public float maxDiskPairWeightRatioLowDifficulty;
    public float minDiskPairWeightRatioLowDifficulty;
    public int diskPairsCountHighDifficulty;
    public float maxPairWeightHighDifficulty;
    public float minPairWeightHighDifficulty;
    public float maxDiskPairWeightRatioHighDifficulty;
    public float minDiskPairWeightRatioHighDifficulty;

    /// <summary>Spacing of the disks in the pile, in world units (0..1.5).</summary>
    public float distanceBetweenDisks;

    /// <summary>Per-frame interpolation factor of the pile (0.1..0.75).</summary>
    public float diskAlignSpeed;

    /// <summary>Width of each drop zone at the left and right screen edge, as a fraction of the screen width (0.1..0.5).</summary>
    public float diskDragApplyArea;

    /// <summary>The look of a disk by weight class.</summary>
    public List<BarbellDiskSettings> barbellDisksSettings = new();

    public BarbellSitupsSettings()
    {
    }

    /// <summary>
    /// The disk generation of one difficulty, each element blended from its low-difficulty to its
    /// high-difficulty value at <paramref name="difficulty"/> clamped to [0, 1]. The pair count stays
    /// fractional.
    /// </summary>
    public readonly (float pairCount, float minPairWeight, float maxPairWeight, float minRatio, float maxRatio) GetGeneratorSettingsByDifficulty(float difficulty) => (
        SettingsMath.Lerp(diskPairsCountLowDifficulty, diskPairsCountHighDifficulty, difficulty),
        SettingsMath.Lerp(minPairWeightLowDifficulty, minPairWeightHighDifficulty, difficulty),
        SettingsMath.Lerp(maxPairWeightLowDifficulty, maxPairWeightHighDifficulty, difficulty),
        SettingsMath.Lerp(minDiskPairWeightRatioLowDifficulty, minDiskPairWeightRatioHighDifficulty, difficulty),
        SettingsMath.Lerp(maxDiskPairWeightRatioLowDifficulty, maxDiskPairWeightRatioHighDifficulty, difficulty));

    /// <summary>
    /// The disk weights of one play at <paramref name="difficulty"/>, all whole numbers. A fractional
    /// pair count rounds up (3.2 makes 4 pairs; 0 or less makes none). Each pair draws its total from
    /// the pair weights truncated to integers (lower inclusive, upper exclusive, the lower one when
    /// both are equal) and the first disk's share from the ratios; the first disk is share × total
    /// rounded up, the second the rest, so a pair of total 1 holds a disk of weight 0. Pairs come in
    /// generation order, each pair's two disks side by side, unless <see cref="shuffleDisks"/> asks
    /// for a shuffle. Draws from <see cref="RandomHelpers"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The truncated minimum pair weight is above the maximum (settings that validation rejects).</exception>
    public readonly List<float> GenerateDiskWeights(float difficulty)
    {
        var (pairCount, minPairWeight, maxPairWeight, minRatio, maxRatio) = GetGeneratorSettingsByDifficulty(difficulty);
        int lo = (int)minPairWeight;
        int hi = (int)maxPairWeight;
        var weights = new List<float>();
        for (int k = 0; k < pairCount; k++)
        {
            int total = RandomHelpers.Range(lo, hi);
            float ratio = RandomHelpers.Range(minRatio, maxRatio);
            int first = (int)MathF.Ceiling(ratio * total);
            weights.Add(first);
            weights.Add(total - first);
        }

        if (shuffleDisks)
        {
            weights.Shuffle();
        }

        return weights;
    }

    /// <summary>
    /// The weight class of <paramref name="weight"/>, searched in list order: the first class whose
    /// <c>maxWeight</c> holds the weight; a weight at or above the largest <c>maxWeight</c> takes the
    /// first class within 0.01 of that largest one. None when there are no classes.
    /// </summary>
    public readonly BarbellDiskSettings? GetDiskSettingsByWeight(float weight)
    {
        var classes = barbellDisksSettings;
        if (classes is null || classes.Count == 0)
        {
            return null;
        }

        float largest = classes.Max(static c => c.maxWeight);
        if (weight >= largest)
        {
            foreach (var diskClass in classes)
            {
                if (MathF.Abs(diskClass.maxWeight - largest) < 0.01f)
                {
                    return diskClass;
                }
            }
        }

        foreach (var diskClass in classes)
        {
            if (diskClass.maxWeight >= weight)
            {
                return diskClass;
            }
        }

        return null;
    }
}
