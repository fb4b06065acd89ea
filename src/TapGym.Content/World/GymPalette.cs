/*
 * Fixed colours shared by the gym's floor, walls and posters, parsed from hex once when the class
 * is first used. GymWorld hands them to MeshKit, which bakes them into the mesh vertices, so one
 * mesh and one material can carry many of them.
 */
using TapGym.Engine.Rendering;

namespace TapGym.Content.World;

/// <summary>The gym's bright pastel colours, in one place so the rooms read as one building.</summary>
internal static class GymPalette
{
    /// <summary>
    /// Even floor strips, counted from the back wall, take this colour and odd ones WoodDark; the
    /// 19 strips therefore begin and end light.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex("#E2B886");
    public static readonly Color WoodDark = Color.FromHex("#D6A874");
    public static readonly Color Skirting = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The six wall colours go to bays 0 to 5 in this order, so WallPeach, at index 2, stands at X
    /// = 14.
    /// </summary>
    public static readonly Color WallMint = Color.FromHex("#BFEBDD");
    public static readonly Color WallLavender = Color.FromHex("#D9CCF2");
    public static readonly Color WallPeach = Color.FromHex("#FFD6C4");
    public static readonly Color WallSky = Color.FromHex("#C6E2FA");
    public static readonly Color WallLemon = Color.FromHex("#FBEDB5");
    public static readonly Color WallRose = Color.FromHex("#F9CFDC");
    /// <summary>
    /// The pane's front sits 0.02 ahead of the frame's, leaving a 0.1 border of WindowFrame
    /// visible.
    /// </summary>
    public static readonly Color WindowGlass = Color.FromHex("#E9F7FF");
    public static readonly Color WindowFrame = Color.FromHex("#FFFFFF");
    public static readonly Color LightPanel = Color.FromHex("#FFFBEA");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Teal = Color.FromHex("#3CC4B0");
    public static readonly Color Yellow = Color.FromHex("#FFD15C");
    public static readonly Color Purple = Color.FromHex("#9D86E9");
    public static readonly Color Navy = Color.FromHex("#3A3350");
    public static readonly Color Steel = Color.FromHex("#B9C2CF");
    public static readonly Color DarkSteel = Color.FromHex("#5B6373");
    public static readonly Color Rubber = Color.FromHex("#4A4458");
    public static readonly Color Leaf = Color.FromHex("#5FC47A");
    public static readonly Color LeafDark = Color.FromHex("#3FA35E");
    public static readonly Color Pot = Color.FromHex("#F2A27E");
    public static readonly Color Water = Color.FromHex("#8FD3FF");
    /// <summary>
    /// Also a poster back: left in bay 5, right in bay 3, since (3 + 2) % 6 = 5.
    /// </summary>
    public static readonly Color MatPink = Color.FromHex("#FF9EB8");
    public static readonly Color MatBlue = Color.FromHex("#7FC8F8");
    public static readonly Color MatGreen = Color.FromHex("#8EDFB0");
    public static readonly Color BenchPad = Color.FromHex("#E85D75");
    public static readonly Color BeltDark = Color.FromHex("#3E3A4C");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Highlight = Color.FromHex("#7CF5C8");
}
