using TapGym.Engine.Rendering;

namespace TapGym.Content.UI;

/// <summary>
/// The game's colours in one place: cream cards on the gym's pastel walls, coral echoing her red top
/// for the main action, mint to teal for what went well, warm yellow for stars and energy, soft purple
/// for the second action, and a dark plum ink for text.
/// </summary>
public static class Palette
{
    /// <summary>Card face: warm cream, opaque, so nothing of the 3D view shows through a result card.</summary>
    public static readonly Color Card = Color.FromHex("#FFF8EF");

    /// <summary>A card inset (a well inside a card): a shade darker than the card.</summary>
    public static readonly Color CardInset = Color.FromHex("#F3E9DC");

    /// <summary>Plain white, for text and icons on coloured buttons.</summary>
    public static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>Dark plum ink for text on light faces.</summary>
    public static readonly Color Ink = Color.FromHex("#3A3350");

    /// <summary>Secondary text: captions, units, key hints on light faces.</summary>
    public static readonly Color Muted = Color.FromHex("#8A819E");

    /// <summary>The main action (her red top, softened): plan, next, retry.</summary>
    public static readonly Color Coral = Color.FromHex("#FF6F61");

    /// <summary>A deeper coral for warnings and loss.</summary>
    public static readonly Color Red = Color.FromHex("#F0524A");

    /// <summary>Good news: gains, checkmarks, the finish notice.</summary>
    public static readonly Color Mint = Color.FromHex("#7FDDB8");

    /// <summary>A pale green between yellow and mint: the force bar's zone just outside the good ones.</summary>
    public static readonly Color Lime = Color.FromHex("#C8F0A0");

    /// <summary>Good, stronger: success buttons and progress fills.</summary>
    public static readonly Color Teal = Color.FromHex("#2FBF9F");

    /// <summary>Stars and energy.</summary>
    public static readonly Color Yellow = Color.FromHex("#FFD45C");

    /// <summary>
    /// The force bar's four zones, widest (least precise) to narrowest (best): they step down in lightness
    /// as well as in hue, so they stay apart in grey and for colour-blind eyes.
    /// </summary>
    public static readonly Color Zone3 = Color.FromHex("#FFEDB3");

    public static readonly Color Zone2 = Color.FromHex("#B8E07A");

    public static readonly Color Zone1 = Color.FromHex("#4FB98F");

    public static readonly Color Zone0 = Color.FromHex("#1D7A66");

    /// <summary>A warmer yellow for energy fills and caution.</summary>
    public static readonly Color Orange = Color.FromHex("#FFB347");

    /// <summary>The second action (home, left control) and fat.</summary>
    public static readonly Color Purple = Color.FromHex("#9D86E9");

    /// <summary>A paler purple for quiet buttons and tracks.</summary>
    public static readonly Color Lavender = Color.FromHex("#E9E1F5");

    /// <summary>Empty part of a bar.</summary>
    public static readonly Color Track = Color.FromHex("#E9E1F5");

    /// <summary>The change layer of a stat bar: a pale wash of the fill behind it.</summary>
    public static readonly Color ChangeWash = Color.FromHex("#FFFFFF").WithAlpha(0.55f);

    /// <summary>Dim layer over the 3D view under an overlay.</summary>
    public static readonly Color Dim = Color.FromHex("#1E1830").WithAlpha(0.45f);

    /// <summary>Key captions: white on a <see cref="KeyCap"/> chip, readable on any button colour.</summary>
    public static readonly Color KeyCaption = Color.FromHex("#FFFFFF");

    /// <summary>The small dark chip behind a key caption at a button's foot, like a key on a keyboard.</summary>
    public static readonly Color KeyCap = Color.FromHex("#2A2440").WithAlpha(0.78f);

    /// <summary>A button that cannot act now (TRAIN! without the energy): a greyed plum that still carries white text.</summary>
    public static readonly Color Disabled = Color.FromHex("#8F889E");

    /// <summary>Outline around buttons and banners.</summary>
    public static readonly Color Outline = Color.FromHex("#FFFFFF").WithAlpha(0.6f);

    /// <summary><paramref name="over"/> laid on <paramref name="under"/> by its alpha (an opaque result when <paramref name="under"/> is opaque).</summary>
    public static Color Composite(Color over, Color under)
    {
        float a = Math.Clamp(over.A, 0f, 1f);
        return new Color(
            over.R * a + under.R * (1 - a),
            over.G * a + under.G * (1 - a),
            over.B * a + under.B * (1 - a),
            a + under.A * (1 - a));
    }

    /// <summary>The contrast ratio of two opaque colours, 1 to 21 (4.5 reads as body text for most eyes).</summary>
    public static float Contrast(Color a, Color b) => Color.Contrast(a, b);
}
