using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Gameplay.Rules;

/// <summary>
/// The rules of the barbell push, without a scene. A selector (<see cref="Select"/>) swings along
/// the bar with the clock, (sin(2t) + 1) / 2; a press grades its distance from <see cref="Target"/>
/// by the zones of <c>forceBarSettings</c> (3, 2, 1, 0 points; beyond the widest zone −1, which
/// loses). A counted press records its distance and scores; every counted press is one repetition,
/// and the attempt is won when none are left. The stars grade the mean distance of the presses.
/// </summary>
public sealed class BarbellPushRules
{
    // More than the tries of any push: a press never grows the list.
    private const int OffsetsCapacity = 64;

    private ForceBarSettings forceBarSettings;

    /// <summary>The selector's true position, 0..1.</summary>
    public float Select { get; set; } = 0.5f;

    /// <summary>The target's true position, 0..1.</summary>
    public float Target { get; set; } = 0.5f;

    /// <summary>Repetitions not yet started.</summary>
    public int TriesLeft { get; private set; }

    public int Score { get; private set; }

    /// <summary>The distance of every counted press, in order.</summary>
    public List<float> Offsets { get; private set; } = new();

    /// <summary>The zones the presses and the stars are graded by, copied from the settings at <see cref="Reset"/>.</summary>
    public ForceBarSettings Zones => forceBarSettings;

    /// <summary>Where a press now lands: 0.5 on target, less left of it, more right of it (0..1).</summary>
    public float Accuracy => Math.Clamp(Select - Target + 0.5f, 0f, 1f);

    /// <summary>Won: no repetitions left.</summary>
    public bool IsWon => TriesLeft <= 0;

    /// <summary>A new attempt: the repetitions of <paramref name="difficulty"/>, no presses, score 0.</summary>
    public void Reset(BarbellPushSettings settings, float difficulty)
    {
        Score = 0;
        Offsets = new List<float>(OffsetsCapacity);
        TriesLeft = settings.GetPepeatTimes(difficulty);
        forceBarSettings = settings.forceBarSettings;
    }

    /// <summary>The selector at <paramref name="timeSinceStart"/> seconds of the clock: between 0 and 1 and back every π seconds.</summary>
    public void Swing(float timeSinceStart) => Select = (MathF.Sin(2f * timeSinceStart) + 1f) * 0.5f;

    /// <summary>What a press now earns: 3, 2, 1 or 0 by the zones (equal counts as inside), −1 beyond the widest.</summary>
    public int GetScore()
    {
        float x = MathF.Abs(Math.Clamp(Target - Select, -0.5f, 0.5f));
        int points = forceBarSettings.Grade(x);
        return points > 0 || x <= forceBarSettings.target3MaxDeviation ? points : -1;
    }

    /// <summary>A press: a counted one (0 points or more) records its distance and scores. Returns the points; −1 loses and counts nothing.</summary>
    public int Press()
    {
        int points = GetScore();
        if (points < 0)
        {
            return points;
        }

        Offsets.Add(MathF.Abs(Math.Clamp(Accuracy - 0.5f, -0.5f, 0.5f)));
        Score += points;
        return points;
    }

    /// <summary>A repetition begins its push: one try fewer.</summary>
    public void BeginRepetition() => TriesLeft--;

    /// <summary>The stars by the mean distance of the counted presses.</summary>
    public int GetStars(out float mediumOffset)
    {
        float sum = 0f;
        foreach (float offset in Offsets) sum += offset;
        mediumOffset = sum / Offsets.Count;
        return forceBarSettings.Grade(mediumOffset);
    }
}
