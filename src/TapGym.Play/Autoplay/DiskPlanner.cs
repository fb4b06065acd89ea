namespace TapGym.Play.Autoplay;

/// <summary>
/// Plans the barbell situp's loading: the order and sides of the disks left so that the weight
/// difference on the bar never passes a safe bound and ends as small as it can. Weights are whole
/// numbers in this game, so a plan is searched over (disks left, difference) with a memo; beyond
/// <see cref="MaxSearched"/> disks it places greedily.
/// </summary>
internal sealed class DiskPlanner
{
    public const int MaxSearched = 12;

    private readonly Dictionary<long, (float Over, float End)> memo = new();
    private float[] weights = new float[16];
    private int count;
    private float safe;

    /// <summary>
    /// The best move for the disks in <paramref name="pile"/> from the difference <paramref name="difference"/>
    /// (right minus left): which disk (its index in <paramref name="pile"/>) goes to which side, and
    /// by how far the plan exceeds <paramref name="safeDifference"/> at worst (0 when it never does).
    /// When <paramref name="only"/> is set, that disk is the one to place now.
    /// </summary>
    public (int Disk, bool Right, float Over) Best(IReadOnlyList<float> pile, float difference, float safeDifference, int only = -1)
    {
        count = Math.Min(pile.Count, 30);
        if (weights.Length < count) weights = new float[count * 2];
        for (int i = 0; i < count; i++) weights[i] = pile[i];
        safe = safeDifference;
        memo.Clear();
        if (count == 0) return (-1, false, 0f);
        int all = count >= 31 ? -1 : (1 << count) - 1;
        int bestDisk = -1;
        bool bestRight = false;
        (float Over, float End) best = (float.PositiveInfinity, float.PositiveInfinity);
        for (int i = 0; i < count; i++)
        {
            if (only >= 0 && i != only) continue;
            for (int s = 0; s < 2; s++)
            {
                bool right = s == 0;
                float next = difference + (right ? weights[i] : -weights[i]);
                var rest = count <= MaxSearched ? Search(all & ~(1 << i), next) : Greedy(all & ~(1 << i), next);
                var cost = (MathF.Max(Over(next), rest.Over), rest.End);
                if (Better(cost, best))
                {
                    best = cost;
                    bestDisk = i;
                    bestRight = right;
                }
            }
        }

        return (bestDisk, bestRight, best.Over);
    }

    private float Over(float difference) => MathF.Max(0f, MathF.Abs(difference) - safe);

    private static bool Better((float Over, float End) a, (float Over, float End) b)
        => a.Over < b.Over - 1e-4f || (MathF.Abs(a.Over - b.Over) <= 1e-4f && a.End < b.End - 1e-4f);

    private (float Over, float End) Search(int mask, float difference)
    {
        if (mask == 0) return (0f, MathF.Abs(difference));
        long key = ((long)mask << 20) | (uint)(Math.Clamp((int)MathF.Round(difference * 2f), -500000, 500000) + 524288);
        if (memo.TryGetValue(key, out var known)) return known;
        (float Over, float End) best = (float.PositiveInfinity, float.PositiveInfinity);
        for (int i = 0; i < count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // Equal weights left give equal plans: try the first of them only.
            bool repeat = false;
            for (int j = 0; j < i && !repeat; j++) repeat = (mask & (1 << j)) != 0 && weights[j] == weights[i];
            if (repeat) continue;
            for (int s = 0; s < 2; s++)
            {
                float next = difference + (s == 0 ? weights[i] : -weights[i]);
                var rest = Search(mask & ~(1 << i), next);
                var cost = (MathF.Max(Over(next), rest.Over), rest.End);
                if (Better(cost, best)) best = cost;
            }
        }

        memo[key] = best;
        return best;
    }

    // Too many disks to search: the heaviest first, each on the lighter side.
    private (float Over, float End) Greedy(int mask, float difference)
    {
        float over = 0f;
        while (mask != 0)
        {
            int heaviest = -1;
            for (int i = 0; i < count; i++)
                if ((mask & (1 << i)) != 0 && (heaviest < 0 || weights[i] > weights[heaviest])) heaviest = i;
            difference += difference > 0f ? -weights[heaviest] : weights[heaviest];
            over = MathF.Max(over, Over(difference));
            mask &= ~(1 << heaviest);
        }

        return (over, MathF.Abs(difference));
    }
}
