using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;

namespace _Source.Gameplay.Controllers.Games;

// The bar's balance: the weight on each end, the tilt it eases toward, and the checks it triggers.
public partial class BarbellSitupController
{
    /// <summary>The tilt of a pair of side weights: 0.5 level, 1 (or 0) at a full imbalance to the right (or left). Not clamped.</summary>
    internal static float CalculateWeightBalance(float left, float right, float maxWeightDisbalance)
        => MathHelpers.Map(right - left, -maxWeightDisbalance, maxWeightDisbalance, 0f, 1f);

    private static float CalculateWeightBalance(float left, float right)
        => CalculateWeightBalance(left, right, Settings.maxWeightDisbalance);

    /// <summary>How much heavier the right end is than the left, counting the disks that have landed.</summary>
    public float WeightDifference => rightWeight - leftWeight;

    internal void AddWeight(bool isLeftSide, float weight)
    {
        if (isLeftSide)
        {
            leftWeight += weight;
            barbellLeftDisksCount++;
        }
        else
        {
            rightWeight += weight;
            barbellRightDisksCount++;
        }

        AddScore(GetScore(weight));
        ApplyWeightDifference(false);
    }

    private void ResetWeights()
    {
        leftWeight = 0f;
        rightWeight = 0f;
        barbellLeftDisksCount = 0;
        barbellRightDisksCount = 0;
        barbellLeftSlotsTaken = 0;
        barbellRightSlotsTaken = 0;
        sideValue = Math.Clamp(CalculateWeightBalance(0f, 0f), 0f, 1f);
        ApplyWeightDifference(true);
    }

    private void ApplyWeightDifference(bool instant)
    {
        var token = TaskUtil.RefreshToken(ref applyWeightDifferenceCts);
        var time = TimeSpan.FromSeconds(instant ? 0f : Settings.disbalanceApplyTime);
        StartRoutine(ApplyWeightDifferenceTask(token, time));
    }

    private async Task ApplyWeightDifferenceTask(CancellationToken cancellationToken, TimeSpan time)
    {
        if (MathF.Abs(SideValue - CalculateWeightBalance(leftWeight, rightWeight)) <= SettledEpsilon)
        {
            // A landed disk that leaves the balance as it was (weight 0) may be the last one; it
            // still earns the win check, or the workout would wait forever with every disk placed.
            if (time > TimeSpan.Zero) await WaitAndCheckWin(cancellationToken);
            return;
        }

        float start = SideValue;
        bool arrived = await EaseOver(time, cancellationToken, e =>
        {
            // The target is read every frame: a disk landing meanwhile bends the tilt's way.
            SideValue = (CalculateWeightBalance(leftWeight, rightWeight) - start) * e + start;
            girlAnimator?.SetFloat(AnimatorNameHashes.Side, SideValue);
            CheckLose();
        });
        if (!arrived) return;

        SideValue = CalculateWeightBalance(leftWeight, rightWeight);
        girlAnimator?.SetFloat(AnimatorNameHashes.Side, SideValue);
        await WaitAndCheckWin(cancellationToken);
    }

    private async Task WaitAndCheckWin(CancellationToken cancellationToken)
    {
        await Delay(WinCheckDelayMs, cancellationToken);
        CheckWin();
    }

    private void CheckLose()
    {
        if (IsSideCritical && levelState == ELevelState.RUNNING) Lose();
    }
}
