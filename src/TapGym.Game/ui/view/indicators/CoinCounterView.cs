using _Source.Constants;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Audio;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// The coin counter: shows the coins held and, when asked, counts up from one amount to another over
/// a short time (the plan-complete card's award flowing in). Without a count running it follows the
/// profile's coins.
/// </summary>
public class CoinCounterView : Component
{
    public Text? coinText;

    /// <summary>Seconds a count-up takes.</summary>
    public float countSeconds = 1.2f;

    private IntLabel label;
    private int from;
    private int to;
    private float elapsed;
    private bool counting;
    private float nextTick;

    private const float TickSeconds = 0.09f;

    /// <summary>The number shown now.</summary>
    public int Shown { get; private set; }

    /// <summary>Whether a count-up is running.</summary>
    public bool IsCounting => counting;

    /// <summary>Counts from <paramref name="start"/> up to <paramref name="end"/> over <see cref="countSeconds"/>.</summary>
    public void CountUp(int start, int end)
    {
        from = start;
        to = end;
        elapsed = 0f;
        counting = end != start;
        Show(start);
        nextTick = 0f;
    }

    protected override void OnStart()
    {
        if (!counting) Show(GameController.PlayerProfile?.MoneyCount ?? 0);
    }

    protected override void OnUpdate()
    {
        if (!counting)
        {
            if (GameController.PlayerProfile is { } profile && profile.MoneyCount != Shown) Show(profile.MoneyCount);
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed >= nextTick)
        {
            // Coins clink in while the number climbs.
            Scene.Audio().Play(SoundCues.CoinCount);
            nextTick += TickSeconds;
        }

        float t = countSeconds <= 0f ? 1f : Math.Clamp(elapsed / countSeconds, 0f, 1f);
        // Quick at first, settling on the total.
        float eased = 1f - (1f - t) * (1f - t);
        Show(t >= 1f ? to : from + (int)((long)(to - from) * eased));
        if (t >= 1f) counting = false;
    }

    private void Show(int value)
    {
        Shown = value;
        label.Show(coinText, "{0}", value);
    }
}
