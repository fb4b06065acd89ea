using _Source.Constants;
using _Source.Gameplay.Helpers;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Poses two groups of characters: the left group calm at half happiness, the right group dancing
/// at full happiness, all with one dance variant drawn anew each time the showroom is enabled.
/// </summary>
public class ShowroomController : Component
{
    public List<Animator> leftGirls = new();
    public List<Animator> rightGirls = new();

    protected override void OnEnable() => Setup();

    protected override void OnStart() => Setup();

    private void Setup()
    {
        if (leftGirls != null)
        {
            foreach (var girl in leftGirls)
            {
                if (girl == null) continue;
                girl.SetBool(AnimatorNameHashes.Dance, false);
                girl.SetFloat(AnimatorNameHashes.Happiness, 0.5f);
            }
        }

        int variant = RandomHelpers.Range(0, 3);
        if (rightGirls == null) return;
        foreach (var girl in rightGirls)
        {
            if (girl == null) continue;
            girl.SetBool(AnimatorNameHashes.Dance, true);
            girl.SetInteger(AnimatorNameHashes.Random, variant);
            girl.SetFloat(AnimatorNameHashes.Happiness, 1f);
        }
    }
}
