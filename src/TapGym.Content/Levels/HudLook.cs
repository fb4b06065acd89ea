/*
 * Holds the HUD's colours as fixed values, parsed from hex strings when the class is initialised;
 * Kit.Button reads its label and key caption colours from here.
 */
using TapGym.Engine.Rendering;

namespace TapGym.Content.Levels;

/// <summary>The HUD's colours: cream cards, coral and purple buttons echoing her red top, mint to teal accuracy zones, dark ink text.</summary>
internal static class HudLook
{
    /// <summary>
    /// Opacity is set after the parse because the six hex digits carry only red, green and blue; at
    /// 0.94 a little of the scene shows through.
    /// </summary>
    public static readonly Color Card = Color.FromHex("#FFF8EF").WithAlpha(0.94f);
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color Muted = Color.FromHex("#8A819E");
    public static readonly Color Accent = Color.FromHex("#FF6F61");
    public static readonly Color OnAccent = Color.FromHex("#FFFFFF");
    public static readonly Color LeftButton = Color.FromHex("#8C7AE6");
    /// <summary>
    /// Same hex as Accent but a separate value, so recolouring one leaves the other unchanged.
    /// </summary>
    public static readonly Color RightButton = Color.FromHex("#FF6F61");
    public static readonly Color Track = Color.FromHex("#E9E1F5");
    public static readonly Color Zone3 = Color.FromHex("#FFE08A");
    public static readonly Color Zone2 = Color.FromHex("#C8F0A0");
    public static readonly Color Zone1 = Color.FromHex("#7FDDB8");
    public static readonly Color Zone0 = Color.FromHex("#2FBF9F");
    public static readonly Color Good = Color.FromHex("#3CC4B0");
    public static readonly Color Danger = Color.FromHex("#FF8A80");
    public static readonly Color Hint = Color.FromHex("#9D86E9");
    public static readonly Color Warn = Color.FromHex("#FFB347");
    /// <summary>
    /// The same white as OnAccent at 85% opacity, so the key caption reads fainter than the
    /// button's text.
    /// </summary>
    public static readonly Color KeyCaption = Color.FromHex("#FFFFFF").WithAlpha(0.85f);
}
