using _Source.PlayerData;
using _Source.UI.View.Screens;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;

namespace TapGym.Content.UI;

/// <summary>Left/A and Right/D step through the wardrobe's slot tabs, so the wardrobe works from the keyboard.</summary>
public sealed class WardrobeTabKeys : Component
{
    public WardrobeView? view;

    protected override void OnUpdate()
    {
        if (view == null) return;
        var input = Scene.Input;
        int step = input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A) ? -1 : input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D) ? 1 : 0;
        if (step == 0) return;
        int count = Wardrobe.Slots.Length;
        view.SelectSlot(Wardrobe.Slots[((int)view.Slot + step + count) % count]);
    }
}
