using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Gameplay.Rules;

/// <summary>
/// The rules of the run, without a scene. Her place (<see cref="Position"/>, 0 the back, 1 the front)
/// follows her speed over <c>maxSpeed</c>, eased by a tenth a frame; the speed falls by
/// <c>girlSpeedDecelerationRate</c> a second. A tap with the other foot than the last (the first tap
/// of a run with either) speeds her up by <c>tapSpeedAdd</c> and scores by how well centred she is
/// (at most 2 ahead of the middle, 3 at or behind it); the same foot twice slows her by
/// <c>tapSpeedSubstract</c> and costs a point. The speed modifiers, met once each as the run passes
/// their place, act crosswise: a speed-up mark slows her, a slow-down mark speeds her up. Lost at
/// 0.05 or 0.95, won when the run's time is run; the stars grade the score against 3 a tap.
/// </summary>
public sealed class RunRules
{
    private const float ModifierReach = 0.025f;
    private const float HintReach = 0.1f;
    private const float PlaceSmoothing = 0.1f;

    private RunSettings settings;
    private ForceBarSettings forceBarSettings;
    private List<float> appliedModifiers = new();
    private Dictionary<float, bool> modifiers = new();
    private bool? isRightButtonTapped;
    private bool canShowHint = true;

    public float Position { get; private set; } = 0.5f;

    public float GirlSpeed { get; private set; }

    public float CurrentRunTime { get; private set; }

    public float RunTime { get; private set; }

    public int Score { get; private set; }

    public int ClicksCount { get; private set; }

    public float MaxSpeed => settings.maxSpeed;

    /// <summary>The modifiers of this run, from position (share of the run) to kind (true: a speed-up mark), in the order they were made.</summary>
    public Dictionary<float, bool> Modifiers => modifiers;

    /// <summary>The share of the run done.</summary>
    public float Progress => CurrentRunTime / RunTime;

    /// <summary>Lost: she has drifted to 0.05 or 0.95 (equal loses).</summary>
    public bool IsLost => Position >= 0.95f || Position <= 0.05f;

    /// <summary>Won: the run's time is run (equal wins).</summary>
    public bool IsWon => CurrentRunTime >= RunTime;

    /// <summary>A new run: its modifiers drawn for <paramref name="difficulty"/> (from the game's random source), the start speed, the place in the middle.</summary>
    public void Reset(RunSettings runSettings, float difficulty)
    {
        settings = runSettings;
        isRightButtonTapped = null;
        Score = 0;
        ClicksCount = 0;
        modifiers = settings.GetRandomSpedModifiers(difficulty);
        // Room for every modifier of this run, so meeting one in play allocates nothing.
        appliedModifiers = new List<float>(modifiers.Count);
        GirlSpeed = settings.defaultGirlSpeed;
        RunTime = settings.GetRunTime(difficulty);
        CurrentRunTime = 0f;
        forceBarSettings = settings.forceBarSettings;
        Position = 0.5f;
    }

    /// <summary>The start: the next tap is the first of the run, right with either foot.</summary>
    public void Start() => isRightButtonTapped = null;

    /// <summary>Applies, once, each modifier whose place the run has reached (within 0.025 of the progress); stops at one already applied.</summary>
    public void ApplyModifiers()
    {
        float progress = Progress;
        foreach (var (position, isSpeedup) in modifiers)
        {
            if (MathF.Abs(position - progress) < ModifierReach)
            {
                if (appliedModifiers.Contains(position))
                {
                    return;
                }

                appliedModifiers.Add(position);
                ApplyModifier(isSpeedup);
            }
        }
    }

    /// <summary>The run goes on for <paramref name="deltaTime"/> seconds.</summary>
    public void AdvanceTime(float deltaTime) => CurrentRunTime += deltaTime;

    /// <summary>The drift hint due now: one when she nears an end, then none until she is back near the middle.</summary>
    public RunHint CheckHints()
    {
        var hint = RunHint.None;
        if (canShowHint)
        {
            if (MathF.Abs(0.1f - Position) < HintReach)
            {
                canShowHint = false;
                hint = RunHint.SpeedUp;
            }

            if (MathF.Abs(0.9f - Position) < HintReach)
            {
                canShowHint = false;
                hint = RunHint.SlowDown;
            }
        }
        else if (MathF.Abs(0.5f - Position) < HintReach)
        {
            canShowHint = true;
        }

        return hint;
    }

    /// <summary>The run is over, won or lost: its clock goes back to 0.</summary>
    public void End() => CurrentRunTime = 0f;

    /// <summary><paramref name="deltaTime"/> seconds of her speed falling and her place following it.</summary>
    public void Move(float deltaTime)
    {
        GirlSpeed = Math.Clamp(GirlSpeed - settings.girlSpeedDecelerationRate * deltaTime, 0f, settings.maxSpeed);
        Position += (GirlSpeed / settings.maxSpeed - Position) * PlaceSmoothing;
        Position = Math.Clamp(Position, 0f, 1f);
    }

    /// <summary>A tap of one foot. Returns the points (−1 for the same foot twice) and whether the foot was the right one to tap.</summary>
    public (int Points, bool Correct) Tap(bool isRight)
    {
        ClicksCount++;
        bool correct = isRightButtonTapped != isRight;
        int points;
        if (correct)
        {
            GirlSpeed += settings.tapSpeedAdd;
            points = GetScore();
        }
        else
        {
            GirlSpeed -= settings.tapSpeedSubstract;
            points = -1;
        }

        Score += points;
        isRightButtonTapped = isRight;
        return (points, correct);
    }

    /// <summary>What a right tap now scores, by how far from the middle she is.</summary>
    public int GetScore()
    {
        float x = MathF.Abs(Math.Clamp(Position - 0.5f, -0.5f, 0.5f));
        int points = forceBarSettings.Grade(x);

        // Ahead of the middle a tap pushes her further off: it is worth a point less.
        return Position > 0.5f ? Math.Max(0, points - 1) : points;
    }

    /// <summary>3 stars from 80 % of 3 points a tap, 2 from 75 %, 1 from 50 %, else 0 (no taps: 0).</summary>
    public int GetStars(out float maxScore)
    {
        maxScore = ClicksCount * 3;
        return Stars.ByRatio(Score / maxScore, 0.8f, 0.75f, 0.5f);
    }

    private void ApplyModifier(bool isSpeedup)
    {
        // Crosswise: a speed-up mark slows her (the player has to speed up there), a slow-down mark
        // speeds her up.
        if (isSpeedup)
        {
            float slower = GirlSpeed - settings.slowDownModifierValue;
            GirlSpeed = slower <= 0f ? 0f : slower;
        }
        else
        {
            float faster = GirlSpeed + settings.speedUpModifierValue;
            GirlSpeed = faster >= settings.maxSpeed ? settings.maxSpeed : faster;
        }
    }
}
