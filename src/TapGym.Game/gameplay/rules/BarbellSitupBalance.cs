using _Source.Gameplay.Helpers;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Gameplay.Rules;

/// <summary>
/// The balance of the barbell situp, without a scene: the weight landed on each end of the bar, the
/// tilt shown (<see cref="SideValue"/>, 0.5 level, towards 1 when the right end is heavier), the
/// score of each landed disk and the stars by how level the bar ended. The tilt's target is
/// 0.5 + (right − left) / (2 × <c>maxWeightDisbalance</c>), not clamped; the shown tilt is kept in
/// 0..1 and is critical (the bar drops) beyond 0.49 from level. The tilt's easing over time is the
/// controller's; this holds where it stands.
/// </summary>
public sealed class BarbellSitupBalance
{
    /// <summary>How far from level the shown tilt may go before the bar drops (beyond, not at).</summary>
    public const float CriticalBand = 0.49f;

    /// <summary>How near its target a shown tilt counts as settled.</summary>
    public const float SettledEpsilon = 0.0001f;

    private float sideValue;

    public float LeftWeight { get; internal set; }

    public float RightWeight { get; internal set; }

    /// <summary>Disks landed on the left end.</summary>
    public int LeftDisks { get; private set; }

    /// <summary>Disks landed on the right end.</summary>
    public int RightDisks { get; private set; }

    public int Score { get; private set; }

    /// <summary>The zones the stars are graded by, those of the attempt's difficulty.</summary>
    public ForceBarSettings Zones { get; private set; }

    /// <summary>The tilt shown by the bar and her, kept in 0..1 (written values are clamped).</summary>
    public float SideValue
    {
        get => Math.Clamp(sideValue, 0f, 1f);
        set => sideValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The tilt as stored (always within 0..1).</summary>
    internal float StoredSideValue => sideValue;

    /// <summary>The shown tilt is beyond <see cref="CriticalBand"/> from level.</summary>
    public bool IsSideCritical => MathF.Abs(SideValue - 0.5f) > CriticalBand;

    /// <summary>How much heavier the right end is than the left, counting the disks that have landed.</summary>
    public float WeightDifference => RightWeight - LeftWeight;

    /// <summary>The tilt of a pair of side weights: 0.5 level, 1 (or 0) at a full imbalance to the right (or left). Not clamped.</summary>
    public static float CalculateWeightBalance(float left, float right, float maxWeightDisbalance)
        => MathHelpers.Map(right - left, -maxWeightDisbalance, maxWeightDisbalance, 0f, 1f);

    /// <summary>The tilt the landed weights call for.</summary>
    public float Target(float maxWeightDisbalance) => CalculateWeightBalance(LeftWeight, RightWeight, maxWeightDisbalance);

    /// <summary>The shown tilt is at its target (within <see cref="SettledEpsilon"/>).</summary>
    public bool IsSettled(float maxWeightDisbalance) => MathF.Abs(SideValue - Target(maxWeightDisbalance)) <= SettledEpsilon;

    /// <summary>Every one of <paramref name="diskCount"/> disks has landed.</summary>
    public bool AllLanded(int diskCount) => RightDisks + LeftDisks == diskCount;

    /// <summary>A new attempt graded by <paramref name="zones"/>: no weight on either end, the bar level, score 0.</summary>
    public void Reset(ForceBarSettings zones, float maxWeightDisbalance)
    {
        Zones = zones;
        Score = 0;
        LeftWeight = 0f;
        RightWeight = 0f;
        LeftDisks = 0;
        RightDisks = 0;
        sideValue = Math.Clamp(CalculateWeightBalance(0f, 0f, maxWeightDisbalance), 0f, 1f);
    }

    /// <summary>
    /// A disk of <paramref name="weight"/> has landed on one end: it counts there and scores its whole
    /// weight, doubled when the new balance lies on the other side of level from the tilt still
    /// shown. Returns the points.
    /// </summary>
    public int AddWeight(bool isLeftSide, float weight, float maxWeightDisbalance)
    {
        if (isLeftSide)
        {
            LeftWeight += weight;
            LeftDisks++;
        }
        else
        {
            RightWeight += weight;
            RightDisks++;
        }

        float balance = Target(maxWeightDisbalance);
        int points = (int)weight;
        float shown = SideValue;
        if ((balance < 0.5f && shown > 0.5f) || (balance > 0.5f && shown < 0.5f)) points *= 2;
        Score += points;
        return points;
    }

    /// <summary>The stars by how far from level the bar stands (<paramref name="offset"/>), graded by the zones.</summary>
    public int GetStars(out float offset)
    {
        offset = MathF.Abs(Math.Clamp(SideValue - 0.5f, -0.5f, 0.5f));
        return Zones.Grade(offset);
    }
}
