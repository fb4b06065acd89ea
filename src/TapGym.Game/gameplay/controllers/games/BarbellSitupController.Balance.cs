using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay.Helpers;

namespace _Source.Gameplay.Controllers.Games;

// The bar's tilt: eased toward the balance the landed weights call for, with its loss and win checks.
public partial class BarbellSitupController
{
    private const int WinCheckDelayMs = 500;
    private const float EndFraction = 0.99f;

    private static readonly Ease MoveEase = BezierEasing.QuadraticBezier(1f);

    // The tilts and the cancellation sources of this play, made with the disks (a landing disk
    // starts a tilt, and a tilt or a disk's move takes a source), so play itself allocates nothing.
    private readonly List<Tilt> tilts = new();
    private readonly Stack<CancellationTokenSource> freshSources = new();
    private CancellationTokenSource? applyWeightDifferenceCts;

    private void ResetWeights()
    {
        barbellLeftSlotsTaken = 0;
        barbellRightSlotsTaken = 0;
        ApplyWeightDifference(true);
    }

    /// <summary>Starts a tilt toward the landed weights' balance, over the settings' time (none when <paramref name="instant"/>); it cancels the tilt before it, with that one's pending win check.</summary>
    private void ApplyWeightDifference(bool instant)
    {
        applyWeightDifferenceCts?.Cancel();
        applyWeightDifferenceCts = TakeSource();
        var time = TimeSpan.FromSeconds(instant ? 0f : Settings.disbalanceApplyTime);
        FreeTilt().Start(applyWeightDifferenceCts.Token, time);
    }

    private CancellationTokenSource TakeSource() => freshSources.Count > 0 ? freshSources.Pop() : new CancellationTokenSource();

    private Tilt FreeTilt()
    {
        for (int i = 0; i < tilts.Count; i++)
        {
            if (!tilts[i].Busy) return tilts[i];
        }

        var tilt = new Tilt(this);
        tilts.Add(tilt);
        return tilt;
    }

    /// <summary>Makes the tilts and sources a play of <paramref name="diskCount"/> disks can need: one tilt and two sources a disk, and one more of each.</summary>
    private void PrepareTilts(int diskCount)
    {
        while (tilts.Count < diskCount + 1) tilts.Add(new Tilt(this));
        for (int i = freshSources.Count; i < 2 * diskCount + 1; i++) freshSources.Push(new CancellationTokenSource());
    }

    /// <summary>
    /// The clock of one eased move over a time of play (a tilt, a disk's trip): it runs until 99 % of
    /// the time has passed (never for a zero time), and each frame's advance gives the eased
    /// progress, fast at first and slow at the end, not clamped.
    /// </summary>
    private struct EasedClock
    {
        private double seconds;
        private float elapsed;

        public readonly bool Running => elapsed / seconds < EndFraction;

        public void Start(TimeSpan time)
        {
            seconds = time.TotalSeconds;
            elapsed = 0f;
        }

        public float Advance(float deltaTime)
        {
            elapsed += deltaTime;
            return BezierEasing.EasedLerp(MoveEase, 0f, 1f, (float)(elapsed / seconds));
        }
    }

    private float BalanceTarget() => Balance.Target(Settings.maxWeightDisbalance);

    private void CheckLose()
    {
        if (Balance.IsSideCritical && levelState == ELevelState.RUNNING) Lose();
    }

    /// <summary>
    /// One tilt of the bar, a routine resumed by the scene's scheduler (as an awaited wait would be):
    /// each frame until 99 % of its time has passed it eases the shown tilt from where it stood
    /// toward the balance (read again every frame, so a disk landing meanwhile bends its way) and
    /// checks the loss; then it snaps to the balance and checks the win half a second later. A tilt
    /// already at its balance only waits for the win check (none when instant). Cancelled, it stops
    /// at its next step. Reused: a tilt that has ended starts the next one.
    /// </summary>
    private sealed class Tilt
    {
        private readonly BarbellSitupController owner;
        private readonly Action resume;
        private CancellationToken token;
        private EasedClock clock;
        private float start;
        private bool waitingForWinCheck;

        public Tilt(BarbellSitupController owner)
        {
            this.owner = owner;
            resume = Resume;
        }

        public bool Busy { get; private set; }

        public void Start(CancellationToken cancellationToken, TimeSpan time)
        {
            Busy = true;
            token = cancellationToken;
            clock.Start(time);
            if (owner.Balance.IsSettled(Settings.maxWeightDisbalance))
            {
                // A landed disk that leaves the balance as it was (weight 0) may be the last one; it
                // still earns the win check, or the workout would wait forever with every disk placed.
                if (time > TimeSpan.Zero) WaitForWinCheck();
                else Busy = false;
                return;
            }

            start = owner.Balance.SideValue;
            waitingForWinCheck = false;
            Ease();
        }

        private void Ease()
        {
            if (clock.Running)
            {
                if (token.IsCancellationRequested)
                {
                    Busy = false;
                    return;
                }

                float e = clock.Advance(owner.Time.FrameDeltaTime);
                owner.Balance.SideValue = (owner.BalanceTarget() - start) * e + start;
                owner.girlAnimator?.SetFloat(AnimatorNameHashes.Side, owner.Balance.SideValue);
                owner.CheckLose();
                owner.NextFrame().UnsafeOnCompleted(resume);
                return;
            }

            owner.Balance.SideValue = owner.BalanceTarget();
            owner.girlAnimator?.SetFloat(AnimatorNameHashes.Side, owner.Balance.SideValue);
            WaitForWinCheck();
        }

        private void WaitForWinCheck()
        {
            waitingForWinCheck = true;
            owner.Delay(WinCheckDelayMs, token).UnsafeOnCompleted(resume);
        }

        private void Resume()
        {
            if (!waitingForWinCheck)
            {
                Ease();
                return;
            }

            Busy = false;
            if (!token.IsCancellationRequested) owner.CheckWin();
        }
    }
}
