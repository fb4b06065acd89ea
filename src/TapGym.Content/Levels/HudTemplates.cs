using _Source.UI.View.Hints;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.Levels;

/// <summary>The notices and hints every workout HUD shares, made once per content build (see <see cref="LevelHints"/>).</summary>
internal sealed record HudTemplates(
    Template<Text> ScoreHint,
    Template<FinishHintView> FinishNotice,
    Template<TapToStartView> TapToStartSitups,
    Template<TapToStartView> TapToStartPlank,
    Template<TapToStartView> TapToStartRun,
    Template<TapToStartView> TapToStartPush,
    Template<TapToStartView> TapToStartDrag,
    Template<RectTransform> WrongFootHint,
    Template<RectTransform> PlusRepHint,
    Template<RectTransform> SpeedUpHint,
    Template<RectTransform> SlowDownHint);
