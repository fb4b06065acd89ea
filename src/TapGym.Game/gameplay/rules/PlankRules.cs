using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Gameplay.Rules;

/// <summary>
/// The rules of the plank, without a scene. Her sway (<see cref="Sway"/>) runs from
/// −<c>maxOffsetPoints</c> to +<c>maxOffsetPoints</c> and drifts away from the centre (a sway of
/// exactly 0 to the right) at a speed that grows by <c>offsetAccel</c> a second up to
/// <c>maxOffsetSpeed</c>; each frame drifts at the speed from before that frame's growth. A tap
/// records its distance from the centre, scores by the zones of <c>forceBarSettings</c> (nothing when
/// it pushes away from the centre; at the exact centre both sides score) and pushes the sway by
/// <c>clickOffsetValue</c>. Lost when the sway reaches an edge, won when the time is up; the stars
/// grade the mean distance of the taps.
/// </summary>
public sealed class PlankRules
{
    // Room for every tap of the longest plank, so taps never grow the list in play.
    private const int OffsetsCapacity = 1024;

    private readonly List<float> offsetsList = new(OffsetsCapacity);
    private PlankSettings settings;
    private ForceBarSettings forceBarSettings;

    public float Sway { get; private set; }

    public float OffsetSpeed { get; private set; }

    public float TimeLeft { get; private set; }

    public int Score { get; private set; }

    /// <summary>The zones the taps and the stars are graded by, copied from the settings at <see cref="Reset"/>.</summary>
    public ForceBarSettings Zones => forceBarSettings;

    /// <summary>The distance from the centre of every tap so far, as a fraction of the bar (0..0.5).</summary>
    public IReadOnlyList<float> Offsets => offsetsList;

    /// <summary>The sway on the bar: 0 the left edge, 0.5 the centre, 1 the right edge.</summary>
    public float BarPosition => (Sway / settings.maxOffsetPoints + 1f) * 0.5f;

    /// <summary>How far out she leans: 0 at the centre, 1 at an edge.</summary>
    public float Tension => MathF.Abs(Sway) / settings.maxOffsetPoints;

    /// <summary>The distance from the centre a tap now would record (0..0.5).</summary>
    public float TapOffset => MathF.Abs(Math.Clamp(BarPosition - 0.5f, -0.5f, 0.5f));

    /// <summary>Lost: the sway has reached an edge (equal loses).</summary>
    public bool IsLost => MathF.Abs(Sway) >= settings.maxOffsetPoints;

    /// <summary>Won: the time is up (equal wins).</summary>
    public bool IsWon => TimeLeft <= 0f;

    /// <summary>A new attempt: the plank's time for <paramref name="difficulty"/>, the sway at the centre, the start speed (not clamped).</summary>
    public void Reset(PlankSettings plankSettings, float difficulty)
    {
        settings = plankSettings;
        Score = 0;
        offsetsList.Clear();
        TimeLeft = settings.GetPlankTime(difficulty);
        OffsetSpeed = settings.startOffsetSpeed;
        forceBarSettings = settings.forceBarSettings;
        Sway = 0f;
    }

    /// <summary><paramref name="deltaTime"/> seconds of the plank: the time runs down and the sway drifts.</summary>
    public void Step(float deltaTime)
    {
        TimeLeft -= deltaTime;

        // The drift of this frame uses the speed from before this frame's acceleration.
        float speed = OffsetSpeed;
        OffsetSpeed = Math.Clamp(OffsetSpeed + settings.offsetAccel * deltaTime, 0f, settings.maxOffsetSpeed);
        Sway += Sway >= 0f ? speed * deltaTime : -speed * deltaTime;
        Sway = Math.Clamp(Sway, -settings.maxOffsetPoints, settings.maxOffsetPoints);
    }

    /// <summary>A tap of the left or right button: records the distance, scores it and pushes the sway. Returns the points (0 to 3).</summary>
    public int Tap(bool isLeftButton)
    {
        offsetsList.Add(TapOffset);
        int points = GetScore(isLeftButton);
        Score += points;
        Sway += isLeftButton ? -settings.clickOffsetValue : settings.clickOffsetValue;
        Sway = Math.Clamp(Sway, -settings.maxOffsetPoints, settings.maxOffsetPoints);
        return points;
    }

    /// <summary>What a tap now would score: by the zones, 0 when it pushes away from the centre.</summary>
    public int GetScore(bool isLeftButton)
    {
        float normalized = (settings.maxOffsetPoints + Sway) / (settings.maxOffsetPoints * 2f);
        if ((isLeftButton && normalized < 0.5f) || (!isLeftButton && normalized > 0.5f))
        {
            return 0;
        }

        return forceBarSettings.Grade(MathF.Abs(normalized - 0.5f));
    }

    /// <summary>The stars by the mean distance of the taps (no taps: 0).</summary>
    public int GetStars(out float offsetsSum, out float mediumOffset)
    {
        offsetsSum = 0f;
        for (int i = 0; i < offsetsList.Count; i++)
        {
            offsetsSum += offsetsList[i];
        }

        mediumOffset = offsetsSum / offsetsList.Count;
        return forceBarSettings.Grade(mediumOffset);
    }
}
