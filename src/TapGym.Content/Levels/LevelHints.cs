using System.Numerics;
using TapGym.Content.UI;
using TapGym.Engine.Input;

namespace TapGym.Content.Levels;

/// <summary>
/// Picks the game's <see cref="HudNotices"/> for the workout HUDs. Each tap-to-start overlay points its
/// hand at its HUD's first control and answers that control's keys: the wide button's, the side
/// buttons' (and Space, Enter), or, for the drag workout, Space and Enter.
/// </summary>
internal static class LevelHints
{
    private const float ButtonMiddle = Hud.ButtonBottom + Hud.ButtonHeight * 0.5f;

    public static HudTemplates Build() => new(
        HudNotices.ScoreHint(),
        HudNotices.FinishNotice(),
        HudNotices.TapToStart("Tap to start (button)", new Vector2(0.5f, 0), new Vector2(0, ButtonMiddle), GameAction.Main),
        HudNotices.TapToStart("Tap to start (sides)", new Vector2(0.25f, 0), new Vector2(10, ButtonMiddle), GameAction.Left, GameAction.Right, GameAction.Main),
        HudNotices.TapToStart("Tap to start (drag)", new Vector2(0.5f, 0.3f), Vector2.Zero, GameAction.Main),
        HudNotices.WrongFootHint(),
        HudNotices.PlusRepHint(),
        HudNotices.SpeedUpHint(),
        HudNotices.SlowDownHint());
}
