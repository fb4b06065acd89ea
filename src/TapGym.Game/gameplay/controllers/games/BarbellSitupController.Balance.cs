using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;

namespace _Source.Gameplay.Controllers.Games;

// The bar's tilt: eased toward the balance the landed weights call for, with its loss and win checks.
public partial class BarbellSitupController
{
    private const int WinCheckDelayMs = 500;

    private CancellationTokenSource? applyWeightDifferenceCts;

    private void ResetWeights()
    {
        barbellLeftSlotsTaken = 0;
        barbellRightSlotsTaken = 0;
        ApplyWeightDifference(true);
    }

    private void ApplyWeightDifference(bool instant)
    {
        var token = TaskUtil.RefreshToken(ref applyWeightDifferenceCts);
        var time = TimeSpan.FromSeconds(instant ? 0f : Settings.disbalanceApplyTime);
        StartRoutine(ApplyWeightDifferenceTask(token, time));
    }

    private float BalanceTarget() => Balance.Target(Settings.maxWeightDisbalance);

    private async Task ApplyWeightDifferenceTask(CancellationToken cancellationToken, TimeSpan time)
    {
        if (Balance.IsSettled(Settings.maxWeightDisbalance))
        {
            // A landed disk that leaves the balance as it was (weight 0) may be the last one; it
            // still earns the win check, or the workout would wait forever with every disk placed.
            if (time > TimeSpan.Zero) await WaitAndCheckWin(cancellationToken);
            return;
        }

        float start = Balance.SideValue;
        bool arrived = await EaseOver(time, cancellationToken, e =>
        {
            // The target is read every frame: a disk landing meanwhile bends the tilt's way.
            Balance.SideValue = (BalanceTarget() - start) * e + start;
            girlAnimator?.SetFloat(AnimatorNameHashes.Side, Balance.SideValue);
            CheckLose();
        });
        if (!arrived) return;

        Balance.SideValue = BalanceTarget();
        girlAnimator?.SetFloat(AnimatorNameHashes.Side, Balance.SideValue);
        await WaitAndCheckWin(cancellationToken);
    }

    private async Task WaitAndCheckWin(CancellationToken cancellationToken)
    {
        await Delay(WinCheckDelayMs, cancellationToken);
        CheckWin();
    }

    private void CheckLose()
    {
        if (Balance.IsSideCritical && levelState == ELevelState.RUNNING) Lose();
    }
}
