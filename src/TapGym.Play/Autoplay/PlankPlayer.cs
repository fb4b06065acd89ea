using _Source.Gameplay.Controllers.Games;
using TapGym.Engine.UI;

namespace TapGym.Play.Autoplay;

/// <summary>
/// Plank: watches the sway on the force bar and taps the side button that pushes it back toward the
/// centre whenever it has drifted more than half a push away, so every tap lands near the centre.
/// It learns the size of a push from what one tap does to the bar.
/// </summary>
internal sealed class PlankPlayer
{
    private readonly AutoPlayer player;
    private int cooldown;
    private float push;
    private float beforeTap;
    private bool measuring;

    public PlankPlayer(AutoPlayer player) => this.player = player;

    public void Reset()
    {
        cooldown = 0;
        push = 0.06f;
        measuring = false;
    }

    public void Frame(PlankController c)
    {
        var skill = player.Skill;
        var bar = c.forceBarView;
        if (bar == null) return;
        float sway = bar.GetSelectValue() - 0.5f;
        if (measuring)
        {
            measuring = false;
            float jump = MathF.Abs(sway - beforeTap);
            if (jump is > 0.005f and < 0.5f) push += (jump - push) * 0.3f;
        }

        if (cooldown > 0)
        {
            cooldown--;
            return;
        }

        if (skill.Slips(0.003f))
        {
            cooldown = 40 + skill.Next(0, 120);
            return;
        }

        float seen = sway + skill.Noise(0.05f);
        float dead = Math.Clamp(push * 0.5f, 0.01f, 0.2f) + 0.02f * skill.Slack;
        if (MathF.Abs(seen) <= dead) return;
        bool left = seen > 0f;
        if (skill.Slips(0.08f)) left = !left;
        Button? button = left ? c.leftButton : c.rightButton;
        if (!player.TapWorkout(button)) return;
        beforeTap = sway;
        measuring = true;
        cooldown = Math.Max(0, skill.TapSpacing - 2) + skill.ReactionDelay() / 3;
    }
}
