/*
 * Builds HUD elements by creating a named child, giving it a RectTransform and then adding the
 * graphic to that same object. Rect is the base step; Panel and Label build on it, and Button
 * combines a panel with two labels. The outer element comes back unplaced, so the caller positions
 * it afterwards with Anchor or Stretch.
 */
using System.Numerics;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>The HUD's building blocks: rectangles, rounded panels, labels and buttons with a key caption.</summary>
internal static class Kit
{
    public const string Bold = "Fredoka-Bold";
    public const string SemiBold = "Fredoka-SemiBold";

    public static RectTransform Rect(SceneObject parent, string name)
        => parent.CreateChild(name).AddComponent<RectTransform>();

    public static Image Panel(SceneObject parent, string name, Color colour, float cornerRadius)
    {
        var rect = Rect(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string text, float size, Color colour, TextAlignment alignment, bool bold = false)
    {
        var rect = Rect(parent, name);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Font = bold ? Bold : SemiBold;
        return label;
    }

    /// <summary>A rounded button with its text and, small at its foot, the keys that press it.</summary>
    public static Button Button(SceneObject parent, string name, string text, string keyCaption, Color colour, Key[] shortcuts)
    {
        var face = Panel(parent, name, colour, 56f);
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.FromHex("#FFFFFF").WithAlpha(0.6f);
        var button = face.SceneObject.AddComponent<Button>();
        // The keys and keyCaption are independent: the caption is plain text, so changing the keys
        // needs a matching change to the string.
        button.Shortcuts = shortcuts;
        var label = Label(face.SceneObject, "Text", text, 84, HudLook.OnAccent, TextAlignment.Center, bold: true);
        label.Shadow = true;
        // Insets run left, bottom, right, top. A bottom inset of 50, against the caption's 18,
        // centres the text higher and leaves room for the keys at the foot.
        Stretch(label.Rect!, 10, 50, 10, 10);
        var caption = Label(face.SceneObject, "Key", keyCaption, 34, HudLook.KeyCaption, TextAlignment.Bottom);
        Stretch(caption.Rect!, 10, 18, 10, 10);
        return button;
    }

    /// <summary>
    /// Where min and max differ on an axis, size is added to the span between them: anchors 0 and 1
    /// with size -30 give 30 less than the parent.
    /// </summary>
    public static void Anchor(RectTransform rect, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// The graphic's object must already have a RectTransform, which Panel and Label ensure by
    /// calling Rect first.
    /// </summary>
    public static void Anchor(Graphic graphic, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
        => Anchor(graphic.Rect!, min, max, pivot, position, size);

    public static void Stretch(RectTransform rect, float left = 0, float bottom = 0, float right = 0, float top = 0)
        => rect.Stretch(left, bottom, right, top);
}
