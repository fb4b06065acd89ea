using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.Constants;

/// <summary>
/// What the player means by a key or a gamepad button in this game, with the keys and pad buttons of a fresh
/// game. Screens and workouts read these actions, never raw keys, so a player can bind them anew. Each name is
/// the key of its bindings in options.json's <c>bindings</c> object: a shipped name never changes, or the
/// player's saved keys would no longer load.
/// </summary>
public static class GameAction
{
    /// <summary>The big button: tap, start, train, next.</summary>
    public static readonly InputAction Main = new("main", Binding.Of(Key.Space), Binding.Of(Key.Enter), Binding.Of(PadButton.A));

    /// <summary>The left one of two side buttons (a workout's left hand or foot).</summary>
    public static readonly InputAction Left = new("left", Binding.Of(Key.A), Binding.Of(Key.Left), Binding.Of(PadButton.DPadLeft), Binding.Of(PadButton.LeftShoulder));

    /// <summary>The right one of two side buttons.</summary>
    public static readonly InputAction Right = new("right", Binding.Of(Key.D), Binding.Of(Key.Right), Binding.Of(PadButton.DPadRight), Binding.Of(PadButton.RightShoulder));

    /// <summary>The first food button of the lobby.</summary>
    public static readonly InputAction Eat1 = new("eat1", Binding.Of(Key.Digit1));

    /// <summary>The second food button.</summary>
    public static readonly InputAction Eat2 = new("eat2", Binding.Of(Key.Digit2));

    /// <summary>The third food button.</summary>
    public static readonly InputAction Eat3 = new("eat3", Binding.Of(Key.Digit3));

    /// <summary>The fourth food button.</summary>
    public static readonly InputAction Eat4 = new("eat4", Binding.Of(Key.Digit4));

    /// <summary>Back to the lobby from a result screen.</summary>
    public static readonly InputAction Home = new("home", Binding.Of(Key.H), Binding.Of(PadButton.B));

    /// <summary>Play the lost workout again.</summary>
    public static readonly InputAction Retry = new("retry", Binding.Of(Key.R), Binding.Of(PadButton.Y));

    /// <summary>On to the next workout of the plan.</summary>
    public static readonly InputAction Next = new("next", Binding.Of(Key.N), Binding.Of(PadButton.X));

    /// <summary>Pause or resume the game.</summary>
    public static readonly InputAction Pause = new("pause", Binding.Of(Key.Escape), Binding.Of(PadButton.Start));

    /// <summary>Sound off or on.</summary>
    public static readonly InputAction Mute = new("mute", Binding.Of(Key.M), Binding.Of(PadButton.Back));

    /// <summary>The four food buttons' actions, the lobby's first food first.</summary>
    public static IReadOnlyList<InputAction> Eats { get; } = [Eat1, Eat2, Eat3, Eat4];

    /// <summary>Every action, in the order the controls list shows them.</summary>
    public static IReadOnlyList<InputAction> All { get; } = [Main, Left, Right, Eat1, Eat2, Eat3, Eat4, Home, Retry, Next, Pause, Mute];

    /// <summary>
    /// Registers the game's actions with <paramref name="scene"/>'s action map (which then loads the player's
    /// saved bindings) and tells its UI that left and right are a workout's sides where a button answers them.
    /// Called first thing as the game's scene is built.
    /// </summary>
    public static void Register(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.GetSystem<ActionMap>().Register(All);
        scene.GetSystem<UISystem>().SideActions = [Left, Right];
    }
}
