using System.Numerics;
using TapGym.Engine.Input;

namespace TapGym.Desktop.Input;

/// <summary>The raw keyboard and pointer of one frame, indexed by engine key. Reused from frame to frame.</summary>
internal sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Keys held now.</summary>
    public readonly bool[] Down = new bool[KeyCount];

    /// <summary>Keys that went down since the last frame, even if already released again (a quick tap).</summary>
    public readonly bool[] Pressed = new bool[KeyCount];

    /// <summary>Any key at all went down since the last frame (including keys the game does not use).</summary>
    public bool AnyKeyPressed;

    public Vector2 PointerPosition;

    public bool PointerDown;

    /// <summary>The pointer went down since the last frame.</summary>
    public bool PointerPressed;

    public void Clear()
    {
        Array.Clear(Down);
        Array.Clear(Pressed);
        AnyKeyPressed = false;
        PointerDown = false;
        PointerPressed = false;
    }
}
