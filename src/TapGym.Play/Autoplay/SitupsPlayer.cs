using _Source.Gameplay.Controllers.Games;

namespace TapGym.Play.Autoplay;

/// <summary>
/// Situps: taps her up until the repetitions counter drops, then lets her sink until the height bar
/// is back at the middle, and again. A clumsy player taps too slowly, taps while she sinks, and
/// sometimes looks away long enough for her to collapse.
/// </summary>
internal sealed class SitupsPlayer
{
    private readonly AutoPlayer player;
    private bool goingUp;
    private int lastReps;
    private int cooldown;
    private int atTop;

    public SitupsPlayer(AutoPlayer player) => this.player = player;

    public void Reset()
    {
        goingUp = true;
        lastReps = int.MinValue;
        cooldown = 0;
        atTop = 0;
    }

    public void Frame(SitupsController c)
    {
        var skill = player.Skill;
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }

        // A lapse of attention: she sinks while the player looks elsewhere.
        if (skill.Slips(0.01f))
        {
            cooldown = 60 + skill.Next(0, 150);
            return;
        }

        int reps = HudReading.LastNumber(c.repsView?.repsText?.Content, 0);
        float height = c.situpsBarView?.selector?.AnchorMin.X ?? 0.5f;
        if (lastReps == int.MinValue) lastReps = reps;
        if (reps < lastReps)
        {
            lastReps = reps;
            goingUp = false;
            cooldown = skill.ReactionDelay();
            return;
        }

        if (!goingUp)
        {
            // Back at the middle of the bar she is at the bottom of the move: the next tap counts again.
            if (height + skill.Noise(0.06f) <= 0.49f)
            {
                goingUp = true;
                cooldown = skill.ReactionDelay();
            }
            else if (skill.Slips(0.03f))
            {
                Tap(c);
            }

            return;
        }

        // Up at the top and still no repetition: she was lifted again before she got down. Let her down.
        atTop = height >= 0.97f ? atTop + 1 : 0;
        if (atTop > 20)
        {
            atTop = 0;
            goingUp = false;
            cooldown = skill.ReactionDelay();
            return;
        }

        Tap(c);
    }

    private void Tap(SitupsController c)
    {
        if (player.TapWorkout(c.button)) cooldown = Math.Max(0, player.Skill.TapSpacing - 2);
    }
}
