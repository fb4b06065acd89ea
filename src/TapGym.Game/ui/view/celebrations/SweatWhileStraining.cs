using System.Numerics;
using _Source.Gameplay.View;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Celebrations;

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
