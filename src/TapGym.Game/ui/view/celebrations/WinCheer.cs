using _Source.UI.View.Hints;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// Her face answers the finish notice: she laughs while it shows. Finds her as the first animator of
/// the level the notice belongs to.
/// </summary>
public sealed class WinCheer : Component
{
    private static readonly int Laughing = Animator.StringToHash("IsLaughing");

    protected override void OnStart()
    {
        var level = GetComponent<LeavesWithOwner>()?.owner;
        var animator = level?.GetComponentInChildren<Animator>();
        if (animator != null && animator.Enabled) animator.SetBool(Laughing, true);
    }
}
