namespace TapGym.Engine.Input;

/// <summary>
/// What the player means by a key or a gamepad button. The game declares its actions (each with a stable
/// <see cref="Name"/> and the bindings of a fresh game) and registers them with the scene's
/// <see cref="ActionMap"/>; screens then read actions, never raw keys, so a player can bind them anew.
/// Two actions are the same only when they are the same object. Immutable; safe to share between scenes.
/// </summary>
public sealed class InputAction
{
    private InputAction()
    {
        Name = "";
        Defaults = [];
    }

    /// <summary>
    /// An action named <paramref name="name"/> (the key of its bindings in the options file, so a name once
    /// shipped must stay) with the keys and pad buttons of a fresh game, in the order captions show them.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, or a default binding is empty.</exception>
    public InputAction(string name, params Binding[] defaults)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(defaults);
        if (Array.Exists(defaults, b => b.IsEmpty)) throw new ArgumentException("a default binding binds nothing", nameof(defaults));
        Name = name;
        Defaults = defaults.ToArray();
    }

    /// <summary>No action: what an unbound control means. Never down, never pressed, never registered.</summary>
    public static InputAction None { get; } = new();

    /// <summary>The action's name in the options file ("main", "eat1"); empty for <see cref="None"/>.</summary>
    public string Name { get; }

    /// <summary>The bindings of a fresh game.</summary>
    public IReadOnlyList<Binding> Defaults { get; }

    /// <summary>The <see cref="Name"/>.</summary>
    public override string ToString() => Name;
}
