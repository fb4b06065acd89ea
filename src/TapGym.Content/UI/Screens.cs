using System.Numerics;
using _Source.Constants;
using _Source.Gameplay.Helpers;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using _Source.UI.View.Bars;
using _Source.UI.View.Indicators;
using _Source.UI.View.Layout;
using _Source.UI.View.Motions;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content.UI;

/// <summary>
/// The game's screens and notices, built the way a designer lays them out on the 1080 × 1920
/// portrait canvas: every field of each screen component wired. The screens are created under the
/// <see cref="UIController"/>'s canvas and stretch over it; the 3D view shows through wherever there
/// is no card. What is pressed sits in the lower half, and every button shows the key that presses it. Each
/// screen's <see cref="ScreenLayout"/> also places it beside her in a landscape or wide window (see <see cref="Arrangement"/>).
/// </summary>
public static partial class Screens
{
    /// <summary>How many food buttons the lobby shows.</summary>
    public const int FoodButtonCount = 4;

    /// <summary>How many workout icons the win screen holds: the longest training plan has seven workouts.</summary>
    public const int PlanIconCount = 7;

    /// <summary>Seconds the not-enough-energy and eat notices stay, sliding in and out included.</summary>
    public const float NoticeSeconds = 2.2f;

    private const float BigButtonHeight = 230f;
    private const float ButtonHeight = 200f;
    private const float BottomMargin = 60f;

    /// <summary>Picture of the energy stat.</summary>
    public static readonly Picture EnergyIcon = new("Icons/energy.png");

    /// <summary>Picture of the fat stat.</summary>
    public static readonly Picture FatIcon = new("Icons/fat.png");

    /// <summary>
    /// Gives <paramref name="controller"/> every screen: the lobby, win and lose templates, the
    /// plan-complete screen (created hidden under the controller's object) and both notices. Call
    /// while the scene is being built; <paramref name="controller"/>'s object must carry a canvas.
    /// </summary>
    public static void Install(UIController controller, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(settings);
        controller.lobbyUIPrefab = Lobby(settings);
        controller.winUIPrefab = Win();
        controller.failUIPrefab = Fail();
        controller.planCompleteUI = PlanComplete(controller.SceneObject);
        controller.notEnoughEnergyUIPrefab = NotEnoughEnergy();
        controller.eatHintUIPrefab = EatHint();
        controller.wardrobeUIPrefab = WardrobeScreen();
        controller.progressUIPrefab = ProgressScreen();
        controller.notEnoughCoinsUIPrefab = NotEnoughCoins();
        controller.rewardNoticeUIPrefab = RewardNotice();
        controller.achievementsUIPrefab = AchievementsScreen();
    }

    // A banner under the top strip that never takes presses, sliding in from above and removing itself.
    // A result card's buttons sit where the workout's buttons were: they wait until the player has let go.
    private static ArmAfterLetGo HoldButtonsUntilLetGo(SceneObject root, float entranceSeconds, params Button[] buttons)
    {
        var arm = root.AddComponent<ArmAfterLetGo>();
        arm.entranceSeconds = entranceSeconds;
        arm.buttons.AddRange(buttons);
        return arm;
    }

    private static SceneObject NoticeBanner(SceneObject root, Color colour)
    {
        UiKit.Stretch(root.AddComponent<RectTransform>());
        var banner = UiKit.Panel(root, "Banner", colour, 60f, blocksPresses: false);
        banner.OutlineWidth = 6f;
        banner.OutlineColor = Palette.Outline;
        UiKit.Place(banner, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(940, 200), new Vector2(0.5f, 1));
        banner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var slide = banner.SceneObject.AddComponent<SlideIn>();
        slide.From = new Vector2(0, 460);
        slide.InTime = 0.3f;
        slide.OutTime = 0.3f;
        slide.Cue = SoundCues.NoticeSlide;
        slide.HoldTime = NoticeSeconds - slide.InTime - slide.OutTime;
        root.AddComponent<AutoDestroy>().time = NoticeSeconds;
        // The banner stands under the lobby's top strip unless her head is there: then it moves clear of her face.
        var clear = root.AddComponent<ClearOfHerHead>();
        clear.headBone = Character.CharacterBones.Head;
        clear.measured = UiKit.RectOf(banner);
        clear.topMargin = 40f;
        clear.bottomMargin = 420f;
        return banner.SceneObject;
    }

    private static StatsSlider StatsRow(SceneObject line, string name, Picture icon, Color fill)
    {
        var image = UiKit.Icon(line, "Icon", icon);
        UiKit.Anchor(image, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(70, 70));

        // The change bar is the pale layer that jumps to where the value is heading; the value bar catches up over it.
        var change = UiKit.Bar(line, name, fill.WithAlpha(0.4f), Palette.Track, 26f);
        UiKit.Stretch(change, 90, 0, 0, 0);
        var value = UiKit.Bar(change.SceneObject, "Value", fill, Color.Clear, 26f);
        UiKit.Stretch(value);
        var stats = change.SceneObject.AddComponent<StatsSlider>();
        stats.changeSlider = change;
        stats.valueSlider = value;
        // The figure at the bar's end: the value reads as a number too, not only as a colour and a length.
        var figure = change.SceneObject.AddComponent<BarFigure>();
        figure.slider = value;
        figure.label = UiKit.Label(change.SceneObject, "Figure", "", 44, Palette.Ink, TextAlignment.Right, bold: true);
        UiKit.Stretch(figure.label, 0, 0, 18, 0);
        return stats;
    }
}
