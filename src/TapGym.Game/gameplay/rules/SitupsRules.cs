using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Gameplay.Rules;

/// <summary>
/// The rules of the situps, without a scene. Her height (<see cref="Points"/>) runs from
/// −<c>maxPoints</c> (collapse) to +<c>maxPoints</c> (top): a tap lifts it by <c>tapOffsetPoints</c>
/// and it sinks by <c>spanOffsetPoints</c> a second. Reaching the top (within <see cref="TopMargin"/>)
/// counts a repetition; the next counts only after she has sunk to the middle (0). A tap while a
/// repetition can count is right (+1), any other is wrong (−1). Lost at the floor, won when no
/// repetitions are left; the stars grade the share of right taps.
/// </summary>
public sealed class SitupsRules
{
    /// <summary>How close to the top a repetition counts.</summary>
    public const float TopMargin = 5f;

    private SitupsSettings settings;

    public float Points { get; private set; }

    public int RepeatsLeft { get; private set; }

    /// <summary>The repetitions the attempt was set.</summary>
    public int RepeatsSet { get; private set; }

    /// <summary>True while she is on her way up and a repetition can count.</summary>
    public bool CanAddRepeat { get; private set; } = true;

    public int Score { get; private set; }

    public int CorrectClisks { get; private set; }

    public int IncorrectClisks { get; private set; }

    public float MaxPoints => settings.maxPoints;

    /// <summary>Situps done so far.</summary>
    public int RepetitionsDone => Math.Max(0, RepeatsSet - Math.Max(0, RepeatsLeft));

    /// <summary>Her height on the bar: 0 at the floor, 0.5 in the middle, 1 at the top.</summary>
    public float BarPosition => (Points / settings.maxPoints + 1f) * 0.5f;

    /// <summary>Lost: she has sunk to the floor (equal loses).</summary>
    public bool IsLost => Points <= -settings.maxPoints;

    /// <summary>Won: no repetitions left.</summary>
    public bool IsWon => RepeatsLeft <= 0;

    /// <summary>A new attempt: the repetitions of <paramref name="difficulty"/>, height, counts and score at 0.</summary>
    public void Reset(SitupsSettings situpsSettings, float difficulty)
    {
        settings = situpsSettings;
        CorrectClisks = 0;
        IncorrectClisks = 0;
        RepeatsLeft = settings.GetRepeatTimes(difficulty);
        RepeatsSet = RepeatsLeft;
        CanAddRepeat = true;
        Score = 0;
        Points = 0f;
    }

    /// <summary>Her height sinks for <paramref name="deltaTime"/> seconds, kept within the range.</summary>
    public void Decay(float deltaTime)
    {
        Points -= settings.spanOffsetPoints * deltaTime;
        Points = Math.Clamp(Points, -settings.maxPoints, settings.maxPoints);
    }

    /// <summary>Counts a repetition at the top, or readies the next one back at the middle.</summary>
    public SitupsRepetition UpdateRepeats()
    {
        if (CanAddRepeat && Points >= settings.maxPoints - TopMargin)
        {
            CanAddRepeat = false;
            RepeatsLeft--;
            return SitupsRepetition.Counted;
        }

        if (!CanAddRepeat && Points <= 0f)
        {
            CanAddRepeat = true;
            return SitupsRepetition.Ready;
        }

        return SitupsRepetition.None;
    }

    /// <summary>A tap: lifts her (the next decay clamps) and scores +1 when a repetition can count, −1 otherwise. Returns the points.</summary>
    public int Tap()
    {
        Points += settings.tapOffsetPoints;
        int points;
        if (CanAddRepeat)
        {
            CorrectClisks++;
            points = 1;
        }
        else
        {
            IncorrectClisks++;
            points = -1;
        }

        Score += points;
        return points;
    }

    /// <summary>3 stars from 75 % right taps, 2 from 50 %, 1 from 25 %, else 0 (no taps at all: 0).</summary>
    public int GetStars() => Stars.ByRatio((float)CorrectClisks / ((float)CorrectClisks + (float)IncorrectClisks), 0.75f, 0.5f, 0.25f);
}
