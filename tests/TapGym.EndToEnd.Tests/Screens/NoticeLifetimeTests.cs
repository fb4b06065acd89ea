/*
 * Creates one notice of each kind and follows it through its life: still there and nearly opaque
 * at half its time, gone a tenth of a second after its end. Create makes the notice and hands back
 * its scene object, which the test then polls while stepping the host.
 */
using _Source.Constants.Enums;
using TapGym.Content.UI;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>Every notice stays long enough to be read, fades or slides away, and removes itself within its time.</summary>
public sealed class NoticeLifetimeTests
{
    [Theory]
    [InlineData("not enough energy", Screens.NoticeSeconds)]
    [InlineData("eat", Screens.NoticeSeconds)]
    [InlineData("score hint", HudNotices.ScoreSeconds)]
    [InlineData("wrong foot", HudNotices.HintSeconds)]
    [InlineData("finish", HudNotices.FinishSeconds)]
    public void Notice_removes_itself_within_its_time(string which, float seconds)
    {
        var game = new ScreenScene();
        var notice = Create(game, which);
        // A notice need not have a CanvasGroup; without one the fade check passes and only its
        // lifetime is tested.
        var group = notice.GetComponentInChildren<CanvasGroup>();

        game.Host.StepSeconds(seconds * 0.5f);
        Assert.True(notice.IsAlive, $"the {which} notice was gone after half its {seconds} s");
        Assert.True(group == null || group.Alpha > 0.9f, $"the {which} notice was faded to {group?.Alpha} at half time");

        // The remaining half plus 0.1 s of grace, in frames at 60 a second: a 2 s notice gets (1 +
        // 0.1) * 60 = 66.
        int frames = (int)MathF.Ceiling((seconds * 0.5f + 0.1f) * 60f);
        game.Host.StepUntil(() => !notice.IsAlive, $"the {which} notice gone after {seconds + 0.1f} s", frames);
        Assert.Empty(game.Problems());
    }

    private static SceneObject Create(ScreenScene game, string which)
    {
        var parent = game.UI.SceneObject;
        switch (which)
        {
            case "not enough energy":
                game.UI.ShowNotEnoughEnergy();
                return parent.GetComponentInChildren<_Source.UI.View.Hints.NotEnoughEnergyView>()!.SceneObject;
            case "eat":
                var eat = game.UI.eatHintUIPrefab!.Instantiate(parent);
                eat.Set(EFood.PEAR);
                return eat.SceneObject;
            case "score hint": return HudNotices.ScoreHint().Instantiate(parent).SceneObject;
            case "wrong foot": return HudNotices.WrongFootHint().Instantiate(parent).SceneObject;
            case "finish":
                var finish = HudNotices.FinishNotice().Instantiate(parent);
                // Detached from the UI, the finish notice has to time itself out with no parent.
                finish.SceneObject.SetParent(null, keepWorldPose: false);
                return finish.SceneObject;
            // A misspelt name fails loudly here.
            default: throw new ArgumentOutOfRangeException(nameof(which), which, null);
        }
    }
}
