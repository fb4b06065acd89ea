using System.Numerics;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.View;
using _Source.UI.View.Hints;
using _Source.UI.View.Motions;
using _Source.UI.View.Screens;
using TapGym.Engine.Animation;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Celebrations;

/// <summary>
/// The win card's party: confetti from the top when it appears, and a burst of stars from each
/// filled star as it pops in, drawn over the card. Reduced motion turns both off (the particle
/// system emits nothing).
/// </summary>
public sealed class WinCelebration : Component
{
    public WinView? view;
    public readonly List<PopIn> stars = new();

    private readonly bool[] burst = new bool[3];
    private float age;

    protected override void OnEnable() => ParticleEffects.Confetti(Scene);

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        var ui = Scene.FindSystem<UISystem>();
        if (ui == null || view == null) return;
        for (int i = 0; i < stars.Count && i < burst.Length; i++)
        {
            var pop = stars[i];
            if (burst[i] || age < pop.StartDelay + pop.Duration * 0.6f) continue;
            burst[i] = true;
            if (pop.GetComponent<Image>() is not { } star || star.Picture != view.starFilled || pop.GetComponent<RectTransform>() is not { } rect) continue;
            ParticleEffects.StarBurst(Scene, ui.GetScreenRect(rect).Center);
        }
    }
}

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

/// <summary>
/// A meal in the lobby: crumbs in the food's colour and hearts at her mouth, and a joyful face for a
/// moment, as the eat notice appears.
/// </summary>
public sealed class MealEffect : Component
{
    private static readonly int Joyed = Animator.StringToHash("IsJoyed");

    /// <summary>Seconds her joyful face lasts.</summary>
    public float joySeconds = 1.4f;

    /// <summary>The name of her mouth's bone, where the crumbs and hearts fly from.</summary>
    public string mouthBone = "";

    private Animator? animator;
    private float age;

    protected override void OnStart()
    {
        var lobby = GameController.Instance?.levelManager?.GetLevelGameObject();
        var mouth = lobby?.FindChild(mouthBone);
        if (mouth != null) ParticleEffects.Meal(Scene, mouth.Transform.Position, TapGym.Engine.Rendering.Color.FromHex("#E9B36A"));
        animator = lobby?.GetComponentInChildren<Animator>();
        animator?.SetBool(Joyed, true);
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (animator == null || age < joySeconds) return;
        if (animator.IsAlive) animator.SetBool(Joyed, false);
        animator = null;
    }

    protected override void OnDestroy()
    {
        if (animator != null && animator.IsAlive) animator.SetBool(Joyed, false);
    }
}

/// <summary>Drops of sweat off her head every so often while her workout's HUD is up (while she strains).</summary>
public sealed class SweatWhileStraining : Component
{
    public SceneObject? head;
    public SceneObject? hud;

    /// <summary>Seconds between drops.</summary>
    public float every = 0.9f;

    private float wait;

    protected override void OnUpdate()
    {
        if (head == null) return;
        hud ??= FindHud();
        if (hud == null || !hud.ActiveInHierarchy) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = every;
        ParticleEffects.Sweat(Scene, head.Transform.Position + new Vector3(0f, 0.22f, 0f));
    }

    private SceneObject? FindHud()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
            if (o.FindChild("ui") is { } ui && ui.GetComponent<Canvas>() != null) return ui;
        return null;
    }
}
