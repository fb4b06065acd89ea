using _Source.Gameplay.Controllers;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>
/// Shapes the character's body after a fat value (0..1) through blend shapes, easing toward the
/// player's fat (or the fat captured at the start of the plan) by a quarter of the gap each frame.
/// </summary>
public class FatView : Component
{
    private const float EaseFactor = 0.25f;

    public BlendShapeLink[] bodyParts = [];
    public bool showFatAtPlanStart;
    public bool isDebug;
    public float value;

    // The meshes are read once; afterwards this is the truth, so the per-frame reads touch no mesh.
    private float? cachedWeight;

    protected override void OnUpdate()
    {
        if (isDebug)
        {
            SetFatValue(value);
            return;
        }

        if (!TryGetTarget(out float target)) return;
        float current = GetFatValue();
        SetFatValue(current + (target - current) * EaseFactor);
    }

    /// <summary>Shows <paramref name="newValue"/> (clamped to 0..1) at once.</summary>
    public void SetFatValue(float newValue)
    {
        float clamped = Math.Clamp(newValue, 0f, 1f);
        cachedWeight = clamped;
        var links = bodyParts;
        if (links == null) return;
        for (int i = 0; i < links.Length; i++)
            links[i].skinnedMeshRenderer?.SetBlendShapeWeight(links[i].blendShapeID, clamped * 100f);
    }

    /// <summary>The fat value shown, 0..1; read from the meshes only the first time.</summary>
    public float GetFatValue()
    {
        if (cachedWeight is { } cached) return cached;
        var links = bodyParts;
        if (links == null || links.Length == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < links.Length; i++)
            sum += links[i].skinnedMeshRenderer?.GetBlendShapeWeight(links[i].blendShapeID) ?? 0f;
        float read = Math.Clamp(sum / links.Length / 100f, 0f, 1f);
        cachedWeight = read;
        return read;
    }

    public void SetZero() => SetFatValue(0f);

    public void SetOne() => SetFatValue(1f);

    private bool TryGetTarget(out float target)
    {
        if (showFatAtPlanStart)
        {
            var plans = GameController.TrainingPlansManager;
            target = plans?.fatValueAtPlanStart ?? 1f;
            return true;
        }

        var profile = GameController.PlayerProfile;
        target = profile?.FatValue ?? 0f;
        return profile != null;
    }
}
