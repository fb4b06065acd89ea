using System.Numerics;
using _Source.Constants;
using TapGym.Content.UI;

namespace TapGym.Content.Levels;

/// <summary>
/// Picks the game's <see cref="HudNotices"/> for the workout HUDs. Each tap-to-start overlay points its
/// hand at its HUD's first control and answers that control's keys: the wide button's, the side
/// buttons' (and Space, Enter), or, for the drag workout, Space and Enter.
/// </summary>
internal static class LevelHints
{
    private const float ButtonMiddle = Hud.ButtonBottom + Hud.ButtonHeight * 0.5f;

    private static readonly (Vector2, Vector2) Wide = (new Vector2(0.5f, 0), new Vector2(0, ButtonMiddle));
    private static readonly (Vector2, Vector2) Left = (new Vector2(0.25f, 0), new Vector2(10, ButtonMiddle));
    private static readonly (Vector2, Vector2) Pile = (new Vector2(0.5f, 0.3f), Vector2.Zero);

    public static HudTemplates Build() => new(
        HudNotices.ScoreHint(),
        HudNotices.FinishNotice(),
        HudNotices.TapToStart("Tap to start (situps)", "TAP TO LIFT HER · LET HER DOWN BEFORE THE NEXT", Wide, Hud.MainButtonBeside, GameAction.Main),
        HudNotices.TapToStart("Tap to start (plank)", "KEEP THE MARKER IN THE MIDDLE", Left, Hud.LeftButtonBeside, GameAction.Left, GameAction.Right, GameAction.Main),
        HudNotices.TapToStart("Tap to start (run)", "ALTERNATE LEFT AND RIGHT", Left, Hud.LeftButtonBeside, GameAction.Left, GameAction.Right, GameAction.Main),
        HudNotices.TapToStart("Tap to start (barbell push)", "PRESS WHEN THE MARKER IS IN THE ZONE", Wide, Hud.MainButtonBeside, GameAction.Main),
        HudNotices.TapToStart("Tap to start (drag)", "DRAG EACH DISK ONTO A BAR END · KEEP THE BAR LEVEL", Pile, Pile, GameAction.Main),
        HudNotices.WrongFootHint(),
        HudNotices.PlusRepHint(),
        HudNotices.SpeedUpHint(),
        HudNotices.SlowDownHint());
}
