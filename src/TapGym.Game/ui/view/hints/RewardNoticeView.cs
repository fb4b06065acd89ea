using _Source.Gameplay.View;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>
/// A reward's notice (a met daily goal, an unlocked achievement): its title, one line and an icon on a
/// banner that removes itself (its template decides how), with a burst of stars from the icon as it
/// lands (the banner's slide has its own sound). Raises <see cref="OnGone"/> when it leaves, so the next waiting notice can show.
/// </summary>
public class RewardNoticeView : Component
{
    public Text? titleText;
    public Text? lineText;
    public Image? icon;

    /// <summary>Seconds after it appears that the stars burst from the icon (the banner has landed).</summary>
    public float burstDelay = 0.35f;

    /// <summary>Raised once when the notice is destroyed.</summary>
    public readonly GameEvent OnGone = new();

    private float age;
    private bool burst;

    /// <summary>Fills the notice; call right after instantiating it.</summary>
    public void Show(string title, string line, Picture picture)
    {
        if (titleText != null) titleText.Content = title;
        if (lineText != null) lineText.Content = line;
        if (icon != null) icon.Picture = picture;
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (burst || age < burstDelay) return;
        burst = true;
        if (icon?.GetComponent<RectTransform>() is not { } rect || Scene.FindSystem<UISystem>() is not { } ui) return;
        var area = ui.GetScreenRect(rect);
        ParticleEffects.StarBurst(Scene, new System.Numerics.Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f));
    }

    protected override void OnDestroy() => OnGone.Invoke();
}
