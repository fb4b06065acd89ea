using _Source.Constants.Enums;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Gameplay.Controllers.Games;

/// <summary>
/// What the five workouts share: the level contract, the HUD that shows exactly while the attempt
/// runs, the tap-to-start overlay, the start guard, the score notices and the win and loss
/// sequences. A workout gives its own rules (a plain class it steps every running frame) and its
/// presentation through the abstract members, and names its differences from the common sequence
/// in the overrides below (<see cref="LostState"/>, <see cref="FailEventAt"/>,
/// <see cref="StopPlay"/>, <see cref="ShowsScoreNotice"/>, <see cref="ReportWin"/>,
/// <see cref="WonFrame"/>).
/// <para>
/// The sequence: <see cref="SetupGame"/> sets the state <c>IDLE</c>, hides the HUD, lets the workout
/// set its attempt up and shows the overlay, whose tap calls <see cref="StartGame"/>. Only an
/// attempt in <c>IDLE</c> that has not been left starts: <c>RUNNING</c>, the HUD shown. Every
/// running frame shows the score and runs <see cref="RunningFrame"/>. A loss raises the fail event
/// once with <see cref="girlLookAtTarget"/>; a win grades the stars, sets <c>WIN</c>, hides the HUD,
/// shows a finish notice and reports (score, stars). <see cref="StopGame"/> marks the level left,
/// after which nothing starts again.
/// </para>
/// </summary>
public abstract class WorkoutController : LevelController
{
    public SceneObject? ui;
    public Template<Text>? scoreHintPrefab;
    public Text? scoreText;
    public Template<FinishHintView>? finishHintView;
    public Template<TapToStartView>? tapToStartPrefab;
    public SceneObject? girlLookAtTarget;

    internal ELevelState levelState = ELevelState.IDLE;
    private protected TapToStartView? tapToStartView;
    private IntLabel scoreLabel;

    // Set when the level manager leaves this level: nothing starts again, and a routine still
    // playing must not report a result that the game flow would take for the next level's.
    private bool levelLeft;

    /// <summary>When a lost attempt raises its fail event within <see cref="Lose"/>.</summary>
    protected enum FailEventMoment
    {
        /// <summary>First, before the state changes and the HUD goes.</summary>
        BeforeEnding,

        /// <summary>Right after the state has changed, before the HUD goes and she falls.</summary>
        AfterState,

        /// <summary>Last, once the HUD is gone and she has fallen.</summary>
        AfterCollapse,
    }

    /// <summary>The attempt's score so far, as its rules keep it.</summary>
    protected abstract int Score { get; }

    /// <summary>Whether the level manager has left this level (<see cref="StopGame"/> was called).</summary>
    protected bool IsLeft => levelLeft;

    /// <summary>The state a lost attempt ends in. <c>LOSE</c> unless a workout says otherwise.</summary>
    protected virtual ELevelState LostState => ELevelState.LOSE;

    /// <summary>When the fail event goes out within <see cref="Lose"/>: after her fall unless a workout says otherwise.</summary>
    protected virtual FailEventMoment FailEventAt => FailEventMoment.AfterCollapse;

    public sealed override void SetupGame()
    {
        levelState = ELevelState.IDLE;
        ui?.SetActive(false);
        SetUpAttempt();
        tapToStartView = TapToStartView.Show(tapToStartPrefab, this, StartGame);
    }

    public sealed override void StartGame()
    {
        // Only an attempt waiting for its start starts: a won, lost or left one started again would
        // report a second result.
        if (levelState != ELevelState.IDLE || levelLeft)
        {
            return;
        }

        BeginPlay();
        levelState = ELevelState.RUNNING;
        ui?.SetActive(true);
    }

    public sealed override void StopGame()
    {
        levelLeft = true;
        StopPlay();
    }

    protected override void OnUpdate()
    {
        if (levelState == ELevelState.RUNNING)
        {
            scoreLabel.Show(scoreText, "{0}", Score);
            RunningFrame();
        }
        else if (levelState == ELevelState.WIN)
        {
            WonFrame();
        }
    }

    /// <summary>Resets the attempt from the settings and <see cref="LevelController.Difficulty"/>; the state is already <c>IDLE</c> and the HUD hidden, the overlay comes after.</summary>
    protected abstract void SetUpAttempt();

    /// <summary>Work of a start, before the state becomes <c>RUNNING</c>. Nothing unless a workout says otherwise.</summary>
    protected virtual void BeginPlay()
    {
    }

    /// <summary>One running frame of the workout's rules and HUD, after the score has been shown.</summary>
    protected abstract void RunningFrame();

    /// <summary>A frame after the win. Nothing unless a workout says otherwise.</summary>
    protected virtual void WonFrame()
    {
    }

    /// <summary>
    /// What leaving the level does besides marking it left: the state becomes <c>STOPPED</c> and the
    /// HUD goes, unless a workout says otherwise.
    /// </summary>
    protected virtual void StopPlay()
    {
        levelState = ELevelState.STOPPED;
        ui?.SetActive(false);
    }

    /// <summary>Her fall at a loss (the animator off, the ragdoll on, whatever the workout drops).</summary>
    protected abstract void Collapse();

    /// <summary>The stars of a won attempt (writing the workout's debug line).</summary>
    protected abstract int GetStars();

    /// <summary>Whether a score change shows a notice: any but a zero, unless a workout says otherwise.</summary>
    protected virtual bool ShowsScoreNotice(int scoreAdd) => scoreAdd != 0;

    /// <summary>The workout's own work of a win, after the finish notice and before the result is reported. Nothing unless a workout says otherwise.</summary>
    protected virtual void OnWon()
    {
    }

    /// <summary>Reports the win: at once, unless a workout says otherwise.</summary>
    protected virtual void ReportWin(int stars) => onLevelWin.Invoke(Score, stars);

    /// <summary>The score notice of one change of the score (the rules have already counted it).</summary>
    protected void ShowScore(int scoreAdd)
    {
        if (ShowsScoreNotice(scoreAdd)) HudHints.ShowScore(scoreHintPrefab, ui, scoreAdd);
    }

    /// <summary>Ends the attempt as lost: the state, the HUD, her fall and the fail event, in the workout's order.</summary>
    protected void Lose()
    {
        var moment = FailEventAt;
        if (moment == FailEventMoment.BeforeEnding) onLevelFail.Invoke(girlLookAtTarget!);
        levelState = LostState;
        if (moment == FailEventMoment.AfterState) onLevelFail.Invoke(girlLookAtTarget!);
        ui?.SetActive(false);
        Collapse();
        if (moment == FailEventMoment.AfterCollapse) onLevelFail.Invoke(girlLookAtTarget!);
    }

    /// <summary>Ends the attempt as won: the stars, <c>WIN</c>, the HUD hidden, a finish notice, the workout's own win, the result.</summary>
    protected void Win()
    {
        int stars = GetStars();
        levelState = ELevelState.WIN;
        ui?.SetActive(false);
        HudHints.ShowFinish(finishHintView, this);
        OnWon();
        ReportWin(stars);
    }

    /// <summary>
    /// The end tests of a frame: a loss first, then a win only while the attempt still runs (a loss
    /// in the same frame has ended it, and must not be followed by a win).
    /// </summary>
    protected void CheckEnd(bool lost, bool won)
    {
        if (lost) Lose();
        if (levelState == ELevelState.RUNNING && won) Win();
    }

    /// <summary>Makes <paramref name="onClick"/> the one listener of <paramref name="button"/>.</summary>
    protected static void Bind(Button? button, Action onClick)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }
}
