using System.Numerics;
using _Source.Constants;
using _Source.UI.View.Hints;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using _Source.UI.View.Motions;
using TapGym.Engine.Audio;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The game's look in one place: builders for canvases, rounded cards, labels, icons, buttons with
/// their key caption, bars and the short hints, all on the 1080 × 1920 portrait reference canvas
/// (canvas units, y up). Every builder creates a child object with a <see cref="RectTransform"/>
/// (centred, 100 × 100 until placed) and returns its main component; place it with
/// <see cref="Place{T}"/>, <see cref="Anchor{T}"/> or <see cref="Stretch{T}"/>. Thumb first: what is
/// pressed sits in the lower half and is at least <see cref="MinButtonHeight"/> high. What is built here is
/// the portrait arrangement; <see cref="Arrangement"/> gives the widgets their places in landscape windows.
/// </summary>
public static class UiKit
{
    /// <summary>Reference canvas width in canvas units.</summary>
    public const float Width = 1080f;

    /// <summary>Reference canvas height in canvas units.</summary>
    public const float Height = 1920f;

    /// <summary>The least height of anything a thumb presses.</summary>
    public const float MinButtonHeight = 180f;

    /// <summary>Headline weight.</summary>
    public const string Bold = "Fredoka-Bold";

    /// <summary>Body weight.</summary>
    public const string SemiBold = "Fredoka-SemiBold";

    /// <summary>Corner radius of cards.</summary>
    public const float CardRadius = 56f;

    /// <summary>Corner radius of buttons.</summary>
    public const float ButtonRadius = 52f;

    /// <summary>Name of a button's main label child (see <see cref="LabelOf"/>).</summary>
    public const string ButtonLabelName = "Text";

    /// <summary>Name of a button's key caption (on its <see cref="KeyCapName"/> chip).</summary>
    public const string KeyCaptionName = "Key";

    /// <summary>Name of the dark chip that carries a button's key caption.</summary>
    public const string KeyCapName = "Key cap";

    /// <summary>Size of key captions: about 14 px in a 360 × 640 window.</summary>
    public const float KeyCaptionSize = 42f;

    private const float KeyCapHeight = 56f;

    /// <summary>
    /// A root canvas object (<see cref="RectTransform"/> + <see cref="Engine.UI.Canvas"/>) under
    /// <paramref name="parent"/> (null: at the top of the scene); higher <paramref name="sortOrder"/> draws on top.
    /// </summary>
    public static SceneObject Canvas(Scene scene, SceneObject? parent, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name, parent);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>Makes <paramref name="root"/> (a template's root) a canvas of its own, drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas MakeCanvas(SceneObject root, int sortOrder)
    {
        if (root.GetComponent<RectTransform>() == null) root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a container).</summary>
    public static RectTransform Rect(SceneObject parent, string name)
        => parent.CreateChild(name).AddComponent<RectTransform>();

    /// <summary>A flat rounded rectangle; it takes presses (so a card blocks what is behind it) unless told otherwise.</summary>
    public static Image Panel(SceneObject parent, string name, Color colour, float cornerRadius = CardRadius, bool blocksPresses = true)
    {
        var image = Rect(parent, name).SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    /// <summary>A card: cream, rounded, with a thin white rim; blocks presses behind it.</summary>
    public static Image Card(SceneObject parent, string name)
    {
        var card = Panel(parent, name, Palette.Card, CardRadius);
        card.OutlineWidth = 6f;
        card.OutlineColor = Palette.Outline;
        return card;
    }

    /// <summary>A text label in the game's font (semi-bold, or bold for headlines); labels never take presses.</summary>
    public static Text Label(SceneObject parent, string name, string text, float size, Color colour, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = Rect(parent, name).SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Font = bold ? Bold : SemiBold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A picture kept in proportion inside its rectangle; icons never take presses.</summary>
    public static Image Icon(SceneObject parent, string name, Picture? picture, Color? tint = null)
    {
        var image = Rect(parent, name).SceneObject.AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A rounded button with a white label and, small at its foot, the keys bound now to its
    /// <paramref name="actions"/> (a <see cref="KeyCaption"/>, "SPACE"; none without actions). Pressed by the
    /// pointer or by any of the actions; shrinks while pressed. Its label is the child named
    /// <see cref="ButtonLabelName"/> (<see cref="LabelOf"/>).
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, Color colour, params InputAction[] actions)
        => Build(parent, name, text, null, colour, actions, textSize: 76f);

    /// <summary>A rounded button showing <paramref name="icon"/> (and <paramref name="text"/> beside it when not empty).</summary>
    public static Button IconButton(SceneObject parent, string name, Picture icon, string text, Color colour, params InputAction[] actions)
        => PressSound(Build(parent, name, text, icon, colour, actions, textSize: 68f));

    // Menu buttons click when pressed; the workouts' own buttons answer with the workout's sounds instead.
    private static Button PressSound(Button button)
    {
        button.OnPress.AddListener(() => button.Scene.Audio().Play(SoundCues.ButtonPress));
        return button;
    }

    /// <summary>
    /// The keys bound now to <paramref name="actions"/> ("SPACE", following every rebinding) on a
    /// small dark chip, like a key on a keyboard, so it reads on coral, purple, teal and cream alike;
    /// placed at <paramref name="anchor"/> of <paramref name="parent"/> (its pivot) plus
    /// <paramref name="position"/>, and as wide as its keys. Its label is named <see cref="KeyCaptionName"/>.
    /// </summary>
    public static Image KeyCap(SceneObject parent, InputAction[] actions, int maxKeys, Vector2 anchor, Vector2 position)
    {
        var chip = Panel(parent, KeyCapName, Palette.KeyCap, KeyCapHeight * 0.5f, blocksPresses: false);
        Place(chip, anchor, position, new Vector2(KeyCapHeight, KeyCapHeight), anchor);
        var caption = Label(chip.SceneObject, KeyCaptionName, "", KeyCaptionSize, Palette.KeyCaption, TextAlignment.Center, bold: true);
        Stretch(caption, 6, 0, 6, 0);
        var keys = KeyCaption.Attach(caption, actions, maxKeys);
        keys.Chip = chip.Rect;
        keys.Refresh();
        return chip;
    }

    /// <summary>The main label of a button made here; null for other buttons.</summary>
    public static Text? LabelOf(Button button)
        => button.SceneObject.FindChild(ButtonLabelName)?.GetComponent<Text>();

    /// <summary>
    /// A horizontal bar: a rounded track with a fill that spans from the left to the slider's value
    /// (0..1). Display only. The fill is the slider's <see cref="Slider.FillRect"/>.
    /// </summary>
    public static Slider Bar(SceneObject parent, string name, Color fill, Color? track = null, float cornerRadius = 24f)
    {
        var trackImage = Panel(parent, name, track ?? Palette.Track, cornerRadius, blocksPresses: false);
        var fillImage = Panel(trackImage.SceneObject, "Fill", fill, cornerRadius, blocksPresses: false);
        var slider = trackImage.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillImage.Rect;
        return slider;
    }

    /// <summary>
    /// A rounded coloured tag with a white bold text (shadowed) that never takes presses: a banner
    /// under a HUD's top strip, a mark along a bar. Its text is the child named <see cref="ButtonLabelName"/>.
    /// </summary>
    public static Image Pill(SceneObject parent, string name, string text, Color colour, float fontSize, float cornerRadius = 70f)
        => Dress(Rect(parent, name).SceneObject, text, colour, fontSize, cornerRadius);

    /// <summary>
    /// A short coloured hint ("WRONG FOOT!", "+1 REP"): a rounded pill with a white bold text that pops
    /// up, rises and fades over <paramref name="seconds"/>, then removes itself. Created under a HUD
    /// canvas, centred at <paramref name="anchor"/> of it; it never takes presses.
    /// </summary>
    public static Template<RectTransform> Hint(string name, string text, Color colour, Vector2 anchor, float seconds = 1.1f, float rise = 150f)
        => new(name, root =>
        {
            var rect = root.AddComponent<RectTransform>();
            rect.Place(anchor, Vector2.Zero, new Vector2(660, 140));
            root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            var pill = Dress(root, text, colour, 68f, 70f);
            pill.OutlineWidth = 6f;
            pill.OutlineColor = Palette.Outline;
            var motion = root.AddComponent<RiseAndFade>();
            motion.Duration = seconds;
            motion.Rise = rise;
            KeepOffHerHead(root);
            // Shown again and again in play: kept for the next time (NoticePool), not destroyed.
            root.AddComponent<NoticeLifetime>().seconds = seconds;
            return rect;
        });

    /// <summary>Canvas units of a workout's top strip, which a hint kept off her head never moves into.</summary>
    public const float HudTopStrip = 300f;

    /// <summary>Canvas units of a workout's buttons at the bottom, which a hint kept off her head never moves into.</summary>
    public const float HudButtons = 560f;

    /// <summary>Keeps a HUD hint on <paramref name="root"/> clear of her head, between the top strip and the buttons.</summary>
    public static ClearOfHerHead KeepOffHerHead(SceneObject root, RectTransform? measured = null)
    {
        var clear = root.AddComponent<ClearOfHerHead>();
        clear.headBone = Character.CharacterBones.Head;
        clear.measured = measured;
        clear.topMargin = HudTopStrip;
        clear.bottomMargin = HudButtons;
        return clear;
    }

    /// <summary>Places the element at one anchor point of its parent with a fixed size (pivot: its centre unless given).</summary>
    public static T Place<T>(T element, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        where T : Component
    {
        RectOf(element).Place(anchor, position, size, pivot);
        return element;
    }

    /// <summary>Sets all of the element's layout at once.</summary>
    public static T Anchor<T>(T element, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
        where T : Component
    {
        var rect = RectOf(element);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>
    /// Lays <paramref name="element"/> across the top of its parent: anchored to the top edge over the
    /// full width, pivot at its top centre, its top <paramref name="y"/> from the parent's top edge
    /// (negative is down), <paramref name="widthChange"/> added to the parent's width (negative leaves a
    /// margin of half that on each side), and <paramref name="height"/> tall, in canvas units.
    /// </summary>
    public static T AcrossTop<T>(T element, float y, float widthChange, float height)
        where T : Component
        => Anchor(element, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(widthChange, height));

    /// <summary>Stretches the element over its parent with insets in canvas units.</summary>
    public static T Stretch<T>(T element, float left = 0, float bottom = 0, float right = 0, float top = 0)
        where T : Component
    {
        RectOf(element).Stretch(left, bottom, right, top);
        return element;
    }

    /// <summary>The element's rectangle (the component itself when it is one).</summary>
    public static RectTransform RectOf(Component element)
        => element as RectTransform
           ?? element.GetComponent<RectTransform>()
           ?? throw new InvalidOperationException($"{element} has no RectTransform: build it with UiKit.");

    // The pill's face on an object that already has its rectangle: the coloured rounded image and the label over it.
    private static Image Dress(SceneObject face, string text, Color colour, float fontSize, float cornerRadius)
    {
        var pill = face.AddComponent<Image>();
        pill.Color = colour;
        pill.CornerRadius = cornerRadius;
        pill.RaycastTarget = false;
        var label = Label(face, ButtonLabelName, text, fontSize, Palette.White, TextAlignment.Center, bold: true);
        label.Shadow = true;
        Stretch(label, 10, 0, 10, 0);
        return pill;
    }

    private static Button Build(SceneObject parent, string name, string text, Picture? icon, Color colour, InputAction[] actions, float textSize)
    {
        var face = Panel(parent, name, colour, ButtonRadius);
        face.OutlineWidth = 6f;
        face.OutlineColor = Palette.Outline;
        var button = face.SceneObject.AddComponent<Button>();
        button.Actions = actions ?? [];
        bool hasKey = button.Actions.Length > 0;
        bool hasText = !string.IsNullOrEmpty(text);
        float bottomInset = hasKey ? KeyCapHeight + 22f : 10f;

        if (icon != null)
        {
            var image = Icon(face.SceneObject, "Icon", icon);
            if (hasText)
            {
                Anchor(image, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(28, bottomInset / 2 - 4), new Vector2(110, -bottomInset - 30));
            }
            else
            {
                Stretch(image, 20, bottomInset + 8, 20, 20);
            }
        }

        var label = Label(face.SceneObject, ButtonLabelName, text, textSize, Palette.White, TextAlignment.Center, bold: true);
        label.Shadow = true;
        // Beside an icon (28 to 138 from the left) the words keep 12 clear of it, whatever their size.
        Stretch(label, icon != null && hasText ? 150 : 14, bottomInset, 14, 10);

        // A single action shows its first key only ("SPACE"); the side buttons ask for two.
        if (hasKey) KeyCap(face.SceneObject, button.Actions, maxKeys: 1, new Vector2(0.5f, 0), new Vector2(0, 12));
        return button;
    }
}
