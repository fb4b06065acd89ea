using System.Text;
using _Source.PlayerData;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.Assists;

/// <summary>
/// The player's assists as the options file holds them, kept current as the options change: a slower
/// game speed for the workouts, hold-to-repeat for the tapping workouts and a one-button mode. Every
/// assist is off in a fresh game, so the workouts keep their rules unless the player asks. One per scene
/// (<c>scene.GetSystem&lt;Assists&gt;()</c>).
/// </summary>
public sealed class Assists : ISceneSystem
{
    /// <summary>The speeds a player can choose, fastest (the normal game) first.</summary>
    public static readonly float[] Speeds = [1f, 0.85f, 0.7f];

    /// <summary>Seconds between the taps of a held button: six a second, a comfortable steady rate that keeps every tapping workout winnable.</summary>
    public const float RepeatInterval = 1f / 6f;

    private Scene? scene;

    /// <summary>How fast the workouts run: 1, 0.85 or 0.7.</summary>
    public float GameSpeed { get; private set; } = 1f;

    public bool HoldToRepeat { get; private set; }

    public bool OneButton { get; private set; }

    public bool AnyInUse => GameSpeed < 1f || HoldToRepeat || OneButton;

    /// <summary>Raised once each time the assists are read again from the options (an assist's option changed); the HUDs listen and apply them.</summary>
    public GameEvent Changed { get; } = new();

    public void Attach(Scene owner)
    {
        scene = owner;
        owner.Options.Changed.AddListener(key =>
        {
            if (key is AssistOptionKeys.AssistGameSpeed or AssistOptionKeys.AssistHoldToRepeat or AssistOptionKeys.AssistOneButton) Read();
        });
        Read();
    }

    /// <summary>The step of <paramref name="steps"/> nearest to <paramref name="value"/> (a hand-edited file may hold anything in range).</summary>
    public static float Nearest(float[] steps, float value)
    {
        float best = steps[0];
        foreach (var s in steps)
            if (MathF.Abs(s - value) < MathF.Abs(best - value)) best = s;
        return best;
    }

    /// <summary>The assists in use, as the win screen names them ("SPEED 85%, ONE BUTTON"), or "".</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        var words = scene?.Localizer ?? new TapGym.Engine.Localization.Localizer();
        if (GameSpeed < 1f) Add(words.Format("SPEED {0}%", MathF.Round(GameSpeed * 100f)));
        if (HoldToRepeat) Add(words.Translate("HOLD TO REPEAT"));
        if (OneButton) Add(words.Translate("ONE BUTTON"));
        return text.ToString();

        void Add(string name)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name);
        }
    }

    private void Read()
    {
        var o = scene!.Options;
        GameSpeed = Nearest(Speeds, o.GetFloat(AssistOptionKeys.AssistGameSpeed, 1f, 0.7f, 1f));
        HoldToRepeat = o.GetBool(AssistOptionKeys.AssistHoldToRepeat, false);
        OneButton = o.GetBool(AssistOptionKeys.AssistOneButton, false);
        Changed.Invoke();
    }
}
