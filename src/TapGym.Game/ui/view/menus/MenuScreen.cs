using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Menus;

/// <summary>
/// A menu over the game (pause, options, controls, a question): the root of its own modal canvas, shown
/// only while it is on the <see cref="MenuStack"/>. It answers while the game is paused.
/// </summary>
public abstract class MenuScreen : Component
{
    /// <summary>The stack that shows it.</summary>
    public MenuStack? stack;

    /// <summary>Where the keyboard and gamepad focus starts when the menu opens.</summary>
    public Button? firstButton;

    protected override bool UpdatesWhilePaused => true;

    /// <summary>Called each time the menu comes up, before its first frame on screen.</summary>
    public virtual void Shown() { }

    /// <summary>Sets <paramref name="label"/>'s text, leaving it alone when it already reads so.</summary>
    public static void Show(Text? label, string text)
    {
        if (label != null && label.Content != text) label.Content = text;
    }
}
