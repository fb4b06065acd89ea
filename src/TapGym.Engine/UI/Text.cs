using TapGym.Engine.Events;
using TapGym.Engine.Rendering;

namespace TapGym.Engine.UI;

/// <summary>
/// A text label in a TTF font by name ("Fredoka-SemiBold" loads Fonts/Fredoka-SemiBold.ttf),
/// <see cref="FontSize"/> in canvas units, aligned in its rectangle, wrapped at its width when
/// <see cref="Wrap"/> is set. With <see cref="GradientBottom"/> the colour runs from
/// <see cref="Graphic.Color"/> at the top to it at the bottom. Text takes no presses by default.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>A label; labels let presses through to what is under them.</summary>
    public Text() => RaycastTarget = false;

    private string content = "";
    private string? source = "";
    // Made with the label, so that the first change written as characters in play allocates nothing.
    private char[]? pending = new char[16];
    private int pendingLength = -1;
    private GameEvent? changed;

    /// <summary>
    /// The text shown, in the scene's language: the game sets its English text, and what is kept (and
    /// read back) is the text the scene's <see cref="Localization.Localizer"/> gives for it, the same
    /// text where it has none (numbers, names) or the language is English. Line breaks start new
    /// lines. After <see cref="SetContent(ReadOnlySpan{char})"/> (never translated: numbers that change
    /// every frame) the string is made when it is first read (by the renderer, once per change), so a
    /// new text always comes as a new string.
    /// </summary>
    public string Content
    {
        get
        {
            if (pendingLength >= 0)
            {
                content = new string(pending!, 0, pendingLength);
                pendingLength = -1;
            }
            return content;
        }
        set
        {
            value ??= "";
            string shown = IsAttached ? Scene.Localizer.Translate(value) : value;
            bool differs = pendingLength >= 0 ? !shown.AsSpan().SequenceEqual(pending.AsSpan(0, pendingLength)) : !string.Equals(shown, content, StringComparison.Ordinal);
            content = shown;
            source = value;
            pendingLength = -1;
            if (differs) OnChanged();
        }
    }

    /// <summary>The text as the game gave it (English), before translation; the shown text for one set from characters.</summary>
    public string Source => source ?? Content;

    /// <summary>Shows the text again in the scene's current language (after the language changed).</summary>
    public void Retranslate()
    {
        if (source != null) Content = source;
    }

    /// <summary>
    /// Raised once each time the text changes to other characters (setting the same text again raises
    /// nothing), after the new text is in place, so a change can be noticed without reading
    /// <see cref="Content"/>. A listener removes itself when its component is disabled or destroyed, so the
    /// text keeps nothing alive. Made on first use; main thread.
    /// </summary>
    public GameEvent Changed => changed ??= new GameEvent();

    private void OnChanged()
    {
        FitStale = true;
        changed?.Invoke();
    }

    /// <summary>
    /// Sets the text from characters, for a label that changes every frame (a countdown): nothing is
    /// allocated until someone reads <see cref="Content"/>, so without a renderer (headless) such a
    /// label costs no garbage at all. Setting the text it has already does nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        var current = pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : content.AsSpan();
        if (value.SequenceEqual(current)) return;
        if (pending == null || pending.Length < value.Length) pending = new char[Math.Max(16, value.Length)];
        value.CopyTo(pending);
        pendingLength = value.Length;
        source = null;
        OnChanged();
    }

    /// <summary>The font's file name without extension, among the content's fonts.</summary>
    public string Font { get; set; } = "Fredoka-SemiBold";

    /// <summary>The line height in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>True breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// True (the default) draws the text smaller when, at its size times the player's text size, it would
    /// leave its rectangle: wider than it, or (wrapped or in several lines) taller than it. Measured with the
    /// real font (<see cref="UISystem.Fonts"/>); without fonts nothing shrinks.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    // The last fit measured: whether the characters changed since, the font and wrap, and the room in font sizes, with the scale found.
    internal bool FitStale = true;
    internal string? FitFont;
    internal bool FitWrap;
    internal float FitRoomX = float.NaN, FitRoomY = float.NaN;
    internal float FitValue = 1f;

    /// <summary>True when the text shows exactly <paramref name="characters"/>; makes no string of characters set with <see cref="SetContent"/>, allocates nothing.</summary>
    public bool Shows(ReadOnlySpan<char> characters) => ContentSpan.SequenceEqual(characters);

    /// <summary>The characters shown, without making a string of a pending <see cref="SetContent"/>.</summary>
    internal ReadOnlySpan<char> ContentSpan => pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : content.AsSpan();

    /// <summary>The colour at the bottom of the letters, blending from <see cref="Graphic.Color"/> at the top; null for one colour.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>A soft drop shadow under the glyphs, for legibility over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>A rim around each glyph in this colour (alpha 0: none), so the text reads on any background.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth { get; set; }
}
