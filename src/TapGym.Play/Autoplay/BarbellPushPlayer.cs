using _Source.Gameplay.Controllers.Games;

namespace TapGym.Play.Autoplay;

/// <summary>
/// Barbell push: waits until the target mark has glided to rest and the selector is swinging, then
/// presses when the selector, led a third of a frame ahead by its swing (the mark trails the true
/// selector), is over the target. A clumsy player misjudges by a wide margin and can miss the bar.
/// </summary>
internal sealed class BarbellPushPlayer
{
    private readonly AutoPlayer player;
    private float lastSelect = float.NaN;
    private float lastTarget = float.NaN;
    private int steadyFrames;
    private int cooldown;
    private float misjudge;

    public BarbellPushPlayer(AutoPlayer player) => this.player = player;

    public void Reset()
    {
        lastSelect = float.NaN;
        lastTarget = float.NaN;
        steadyFrames = 0;
        cooldown = 0;
        misjudge = player.Skill.Noise(0.2f);
    }

    public void Frame(BarbellPushController c)
    {
        var skill = player.Skill;
        var bar = c.forceBarView;
        if (bar == null) return;
        float select = bar.GetSelectValue();
        float target = bar.GetTargetValue();
        float swing = float.IsNaN(lastSelect) ? 0f : select - lastSelect;
        bool gliding = float.IsNaN(lastTarget) || MathF.Abs(target - lastTarget) > 0.0005f;
        lastSelect = select;
        lastTarget = target;

        // A frozen selector means she is pushing: presses would be ignored, and the next target is not up yet.
        if (swing == 0f || gliding)
        {
            steadyFrames = 0;
            return;
        }

        steadyFrames++;
        // A misjudgement that never lets the press come is noticed after a few swings.
        if (steadyFrames % 240 == 0) misjudge = skill.Noise(0.2f);
        if (cooldown > 0)
        {
            cooldown--;
            return;
        }

        if (steadyFrames < 3 + skill.ReactionDelay() / 2) return;
        float seen = select + swing * 0.34f + misjudge;
        float tolerance = 0.012f + 0.05f * skill.Slack;
        if (MathF.Abs(seen - target) >= tolerance) return;
        if (player.TapWorkout(c.button))
        {
            cooldown = 20;
            steadyFrames = 0;
            misjudge = skill.Noise(0.2f);
        }
    }
}
