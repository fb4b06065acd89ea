using _Source.Gameplay.Controllers.Games;

namespace TapGym.Play.Autoplay;

/// <summary>
/// Run: watches where she runs between the back and the front of her range and taps the feet in
/// turn whenever she is about to fall behind the middle (a little behind it scores best). It looks
/// ahead by her drift, so a speed mark that throws her back is answered at once. A clumsy player
/// sometimes taps the same foot twice.
/// </summary>
internal sealed class RunPlayer
{
    private const float Aim = 0.47f;
    private const int LookAhead = 10;

    private readonly AutoPlayer player;
    private int cooldown;
    private bool rightNext;
    private float lastPlace;
    private bool seen;

    public RunPlayer(AutoPlayer player) => this.player = player;

    public void Reset()
    {
        cooldown = 0;
        rightNext = false;
        seen = false;
    }

    public void Frame(RunController c)
    {
        var skill = player.Skill;
        if (c.girlGameObject == null || c.backAnchor == null || c.frontAnchor == null) return;
        float place = HudReading.Along(c.girlGameObject.Transform.Position, c.backAnchor.Transform.Position, c.frontAnchor.Transform.Position);
        float drift = seen ? place - lastPlace : 0f;
        lastPlace = place;
        seen = true;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }

        if (skill.Slips(0.003f))
        {
            cooldown = 40 + skill.Next(0, 90);
            return;
        }

        // A tap scores best a little behind the middle: tap while she is there, unless she is already on her way forward.
        float looked = place + skill.Noise(0.06f);
        float ahead = looked + drift * LookAhead;
        if (looked >= Aim + 0.02f || ahead >= Aim) return;
        bool right = rightNext;
        if (skill.Slips(0.08f)) right = !right;
        if (!player.TapWorkout(right ? c.rightButton : c.leftButton)) return;
        rightNext = !right;
        cooldown = Math.Max(0, skill.TapSpacing - 2) + skill.ReactionDelay() / 3;
    }
}
