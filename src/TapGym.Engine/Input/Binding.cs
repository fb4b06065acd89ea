using System.Diagnostics.CodeAnalysis;

namespace TapGym.Engine.Input;

/// <summary>
/// One key or one gamepad button bound to an action. Written in the options file as the key's name
/// ("Space", "A") or "Pad" and the button's name ("PadA", "PadDPadLeft").
/// </summary>
public readonly record struct Binding
{
    private const string PadPrefix = "Pad";

    private Binding(Key key, PadButton pad)
    {
        Key = key;
        Pad = pad;
    }

    /// <summary>The key, or <see cref="Key.None"/> for a pad binding.</summary>
    public Key Key { get; }

    /// <summary>The pad button, or <see cref="PadButton.None"/> for a key binding.</summary>
    public PadButton Pad { get; }

    /// <summary>True for a gamepad button.</summary>
    public bool IsPad => Pad != PadButton.None;

    /// <summary>True when it binds nothing.</summary>
    public bool IsEmpty => Key == Key.None && Pad == PadButton.None;

    /// <summary>A binding to <paramref name="key"/>.</summary>
    public static Binding Of(Key key) => new(key, PadButton.None);

    /// <summary>A binding to the pad button <paramref name="pad"/>.</summary>
    public static Binding Of(PadButton pad) => new(Key.None, pad);

    /// <summary>Whether the bound key or button is held in this frame's <paramref name="input"/>; an empty binding never is.</summary>
    public bool IsDown(InputState input) => IsPad ? input.IsPadDown(Pad) : Key != Key.None && input.IsKeyDown(Key);

    /// <summary>Whether the bound key or button went down during this frame; an empty binding never did.</summary>
    public bool WasPressed(InputState input) => IsPad ? input.WasPadPressed(Pad) : Key != Key.None && input.WasKeyPressed(Key);

    /// <summary>The key or button as a player reads it on a caption ("SPACE", "LEFT", "1", "A", "LB").</summary>
    public string DisplayName => IsPad ? PadName(Pad) : KeyName(Key);

    /// <summary>The short caption a key chip shows for <paramref name="key"/> ("SPACE", "LEFT", "1"), upper case.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.LeftAlt or Key.RightAlt => "ALT",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.Backspace => "BACK",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Minus => "-",
        Key.Equal => "=",
        >= Key.Digit1 and <= Key.Digit6 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Digit7 and <= Key.Digit9 => ((int)(key - Key.Digit7) + 7).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Digit0 => "0",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The short caption a chip shows for the pad button <paramref name="pad"/>.</summary>
    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "START",
        PadButton.Back => "BACK",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.StickUp => "STICK UP",
        PadButton.StickDown => "STICK DOWN",
        PadButton.StickLeft => "STICK LEFT",
        PadButton.StickRight => "STICK RIGHT",
        _ => pad.ToString().ToUpperInvariant(),
    };

    /// <summary>The form the options file keeps: the key's name, or the pad prefix and the button's name.</summary>
    public override string ToString() => IsPad ? PadPrefix + Pad : Key.ToString();

    /// <summary>Reads a binding's name; false for anything that names no key or button.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Binding? binding)
    {
        binding = null;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.StartsWith(PadPrefix, StringComparison.Ordinal)
            && Enum.TryParse<PadButton>(text.AsSpan(PadPrefix.Length), ignoreCase: false, out var pad)
            && pad != PadButton.None && Enum.IsDefined(pad))
        {
            binding = Of(pad);
            return true;
        }
        if (Enum.TryParse<Key>(text, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key)
            && !char.IsDigit(text[0]))
        {
            binding = Of(key);
            return true;
        }
        return false;
    }
}
