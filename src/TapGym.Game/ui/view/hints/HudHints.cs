using _Source.Constants;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Helpers;
using TapGym.Engine.Audio;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>The short-lived notices the workouts drop on their HUD: plain hints, score changes and the finish notice.</summary>
internal static class HudHints
{
    private static readonly Color ScoreLossColor = new(1f, 0f, 0f, 1f);
    private static readonly Color ScoreGainColor = new(0f, 1f, 0f, 1f);

    /// <summary>The most score notices shown at once under one HUD.</summary>
    public const int MaxScoreNoticesShown = 6;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>; nothing when either is missing.</summary>
    public static void Show<T>(Template<T>? template, SceneObject? parent)
        where T : Component
    {
        if (template != null && parent != null && parent.IsAlive)
        {
            // A hint of the same kind still showing gives way: three "WRONG FOOT!" never stack.
            var shown = NoticePool.Take(template, parent);
            LeavesWithOwner.ReplaceKind(parent, template.Name, keep: shown.SceneObject);
        }
    }

    /// <summary>
    /// One score notice under <paramref name="parent"/> for one scoring press: "{0:D}" in pure red for a
    /// loss (−1), "+{0:D}" in pure green for a gain (+1..+3). Every press gets its own notice, which
    /// leaves by its template's own timer. A zero shows nothing.
    /// </summary>
    public static void ShowScore(Template<Text>? template, SceneObject? parent, int scoreAdd)
    {
        if (scoreAdd == 0 || template == null || parent == null || !parent.IsAlive)
        {
            return;
        }

        // A one-point tap already has its tap sound; bigger gains chime as well.
        if (scoreAdd >= 2) parent.Scene.Audio().Play(SoundCues.ScoreNotice, 1f, 2f * scoreAdd);

        // At most a handful show at once: quick presses would pile up into one unreadable blot, so the
        // oldest gives way (it is kept for the next press). Every press still gets its own notice.
        int shown = 0;
        SceneObject? oldest = null;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroying || child.GetComponent<PooledNotice>()?.Key != (object)template) continue;
            oldest ??= child;
            shown++;
        }

        if (shown >= MaxScoreNoticesShown && oldest != null) NoticePool.Release(oldest);
        else NoticePool.Fill(template, parent, MaxScoreNoticesShown - shown);

        // Pooled: a press in play makes no new notice once the pool holds one. "-1" or "+3", written as characters.
        var label = NoticePool.Take(template, parent);
        Span<char> text = stackalloc char[16];
        int length = 0;
        if (scoreAdd > 0) text[length++] = '+';
        scoreAdd.TryFormat(text[length..], out int written, "D", System.Globalization.CultureInfo.InvariantCulture);
        label.SetContent(text[..(length + written)]);
        label.Color = scoreAdd < 0 ? ScoreLossColor : ScoreGainColor;
    }

    /// <summary>The text of a score notice: "{0:D}" for a loss, "+{0:D}" for a gain.</summary>
    public static string ScoreText(int scoreAdd)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, scoreAdd < 0 ? "{0:D}" : "+{0:D}", scoreAdd);

    /// <summary>
    /// The finish notice of a win: a copy of <paramref name="template"/> at the top of the scene, at
    /// the template's own pose, showing one cheering text drawn from the settings.
    /// </summary>
    public static void ShowFinish(Template<FinishHintView>? template, Component owner)
    {
        if (template == null)
        {
            return;
        }

        var hint = template.Instantiate(owner.SceneObject);

        // Built under the level so that it wakes inside the scene, then lifted to the top: without
        // keeping the world pose, the template's own pose becomes its place in the world.
        hint.SceneObject.SetParent(null, keepWorldPose: false);
        LeavesWithOwner.Bind(hint.SceneObject, owner.SceneObject);
        hint.SetString(PickFinishText());
    }

    private static string PickFinishText()
    {
        var texts = GameController.GameSettings?.englishGameStrings?.finishStringsList;

        // An empty list would throw in the middle of the win and the result would never be reported.
        return texts == null || texts.Count == 0 ? "" : texts.GetRandomValue();
    }
}
