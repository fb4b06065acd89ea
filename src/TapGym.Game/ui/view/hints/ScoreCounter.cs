using System.Globalization;
using System.Numerics;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Hints;

/// <summary>
/// A burst of score changes as one growing number ("+12"): each change of the same sign within
/// <see cref="mergeSeconds"/> of the last adds to it with a little pop, so fast tapping shows one
/// counter instead of a cloud. It drifts up a little, fades over its last <see cref="fadeSeconds"/>
/// and removes itself <see cref="holdSeconds"/> after its last change (back to the
/// <see cref="NoticePool"/> when it came from there). Game time.
/// </summary>
public sealed class ScoreCounter : Component, IReusableNotice
{
    public Text? label;

    public Color gainColor = new(0.18f, 0.75f, 0.62f);
    public Color lossColor = new(0.94f, 0.32f, 0.29f);

    /// <summary>Seconds after a change within which the next change of the same sign joins it.</summary>
    public float mergeSeconds = 0.7f;

    /// <summary>Seconds it stays after its last change, fading included.</summary>
    public float holdSeconds = 0.9f;

    public float fadeSeconds = 0.35f;

    /// <summary>Canvas units it drifts upwards over one hold.</summary>
    public float rise = 90f;

    private RectTransform? rect;
    private CanvasGroup? group;
    private Vector2 start;
    private float sinceChange;
    private float sinceStart;

    /// <summary>The burst's total so far.</summary>
    public int Value { get; private set; }

    /// <summary>True when a change of <paramref name="scoreAdd"/> now belongs to this burst.</summary>
    public bool Accepts(int scoreAdd)
        => SceneObject.IsAlive && !SceneObject.IsDestroying && sinceChange < mergeSeconds && Math.Sign(scoreAdd) == Math.Sign(Value);

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>();
        if (rect != null) start = rect.AnchoredPosition;
    }

    /// <summary>Adds a change to the burst and shows the new total.</summary>
    public void Add(int scoreAdd)
    {
        Value += scoreAdd;
        sinceChange = 0f;
        if (label != null)
        {
            // Written as characters: a burst that grows with every tap makes no garbage.
            Span<char> text = stackalloc char[16];
            int length = 0;
            if (Value >= 0) text[length++] = '+';
            Value.TryFormat(text[length..], out int written, "D", CultureInfo.InvariantCulture);
            label.SetContent(text[..(length + written)]);
            label.Color = Value < 0 ? lossColor : gainColor;
        }
        Apply();
    }

    protected override void OnUpdate()
    {
        sinceChange += Time.DeltaTime;
        sinceStart += Time.DeltaTime;
        if (sinceChange >= holdSeconds)
        {
            NoticePool.Release(SceneObject);
            return;
        }
        Apply();
    }

    /// <inheritdoc />
    public void OnReuse()
    {
        Value = 0;
        sinceChange = 0f;
        sinceStart = 0f;
        Apply();
    }

    private void Apply()
    {
        if (rect != null)
        {
            // A quick swell on each change that settles back: the counter answers every tap.
            float pop = 1f + 0.35f * MathF.Max(0f, 1f - sinceChange / 0.18f);
            rect.Scale = new Vector2(pop, pop);
            rect.AnchoredPosition = start + new Vector2(0, rise * Math.Clamp(sinceStart / MathF.Max(0.01f, holdSeconds * 2f), 0f, 1f));
        }
        if (group != null)
        {
            float left = holdSeconds - sinceChange;
            group.Alpha = left >= fadeSeconds ? 1f : Math.Clamp(left / MathF.Max(0.01f, fadeSeconds), 0f, 1f);
        }
    }
}
