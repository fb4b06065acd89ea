/*
 * Checks that words can be read where they appear, and that notices do not pile up or outstay
 * their screen. The contrast tests compute the colour really behind a text and demand at least
 * 4.5:1. The others play a workout or open a screen, then watch the live notices over a number of
 * frames. Show, Notice, Live and Behind do the shared work of opening a screen, finding notices
 * and blending backgrounds.
 */
using _Source.Constants.Enums;
using _Source.UI.View.Hints;
using TapGym.Content.UI;
using TapGym.EndToEnd.Tests.Levels;
using TapGym.Engine.Input;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.EndToEnd.Tests.ScreenChecks;

/// <summary>What a player reads at a glance: notices that leave with their screen, hints that replace each other, key captions that read.</summary>
public sealed class ReadabilityTests
{
    /// <summary>
    /// Names past the first three are parsed as ELevels by Show.
    /// </summary>
    public static TheoryData<string> ScreensWithCaptions =>
        ["lobby", "win", "fail", "SITUP", "PLANK", "RUN", "BARBELL_PUSH", "BARBELL_SITUP"];

    [Fact]
    public void Every_disk_weight_reads_on_its_disk_in_the_shipped_settings()
    {
        var looks = TapGym.EndToEnd.Tests.SettingsFuzz.ShippedSettings.Load().barbellSitupsSettings.barbellDisksSettings;
        Assert.NotEmpty(looks);
        foreach (var look in looks)
        {
            var disk = new Color(look.diskColor.X, look.diskColor.Y, look.diskColor.Z);
            // A label has two colours, top and bottom, and each must stand out from the disk by
            // itself; a good average would hide an unreadable half.
            var (top, bottom) = _Source.Gameplay.View.BarbellDiskView.LabelColours(look);
            foreach (var label in new[] { top, bottom })
            {
                float contrast = Color.Contrast(label, disk);
                Assert.True(contrast >= 4.5f, $"up to {look.maxWeight}: label {label} on disk {disk} reaches only {contrast:F2}:1");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ScreensWithCaptions))]
    public void Every_key_caption_reads_on_its_button_at_the_smallest_window(string which)
    {
        var game = new GameScene();
        Show(game, which);
        game.Host.Step(2);

        var captions = new List<Text>();
        foreach (var root in game.Scene.Roots) root.GetComponentsInChildren(captions);
        // Keeps the visible key captions with some text in them. The check that follows stops the
        // test from passing on a screen where none was found.
        captions.RemoveAll(t => t.SceneObject.Name != UiKit.KeyCaptionName || string.IsNullOrEmpty(t.Content) || !t.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(captions);

        // At 360 x 640 the canvas is a third of its 1080 x 1920 reference.
        const float smallest = 640f / UiKit.Height;
        foreach (var caption in captions)
        {
            var behind = Behind(caption.SceneObject);
            // The caption may be partly transparent, so it is blended with its background first
            // and the contrast is taken from the colour that results.
            float contrast = Palette.Contrast(Palette.Composite(caption.Color, behind), behind);
            string where = $"\"{caption.Content}\" under {caption.SceneObject.Parent?.Parent?.Name} on {which}";
            Assert.True(contrast >= 4.5f, $"{where}: contrast {contrast:F2} against {behind}");
            Assert.True(caption.FontSize * smallest >= 12f, $"{where}: {caption.FontSize * smallest:F1} px at 360 x 640");
        }
    }

    // The not-enough-energy notice is not among them: it stays its own time whatever follows (see MomentTests).
    public static TheoryData<string> Notices => ["finish", "eat"];

    [Theory]
    [MemberData(nameof(Notices))]
    public void No_notice_survives_the_level_or_screen_it_belongs_to(string which)
    {
        var game = new GameScene();
        game.Host.Step(20);
        switch (which)
        {
            case "finish":
                game.Play(ELevels.SITUP);
                game.Host.StepSeconds(1.2f);
                game.TapToStart();
                // The workout's own win, as its last repetition would call it.
                typeof(_Source.Gameplay.Controllers.Games.SitupsController)
                    .GetMethod("Win", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                    .Invoke(game.Controller, null);
                // Before the win card comes (one second on), which the notice gives way to.
                game.Host.StepSeconds(0.5f);
                break;
            case "eat":
                var lobby = game.Scene.FindComponent<_Source.UI.View.Screens.LobbyView>()!;
                lobby.OnFoodClickedEvent.Invoke(EFood.PEAR);
                break;
        }
        game.Host.Step();
        // The notice has to be seen first; otherwise its absence after the change of level would
        // prove nothing.
        Assert.True(Notice(game, which) != null, $"the {which} notice never showed");

        // Goes straight into another workout, with two frames for the old notice to be removed.
        // The overlay check then shows that the new workout really came up.
        game.Play(ELevels.PLANK);
        game.Host.Step(2);
        Assert.True(Notice(game, which) == null, $"the {which} notice sits over the next workout");
        Assert.NotNull(game.Overlay);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Hints_of_one_kind_replace_each_other_and_every_scoring_press_has_its_own_notice()
    {
        var game = new GameScene();
        game.Play(ELevels.RUN);
        game.Host.StepSeconds(1.2f);
        game.TapToStart();
        var ui = game.ActiveLevel.FindChild("ui")!;
        int mostWrongFeet = 0;
        var seen = new HashSet<SceneObject>();
        var scores = new List<Text>();
        for (int i = 0; i < 6; i++)
        {
            // The same foot again and again: every tap after the first is a wrong one (a few, before she falls).
            game.Host.PressKey(Key.Left);
            // Collected on every turn, because early notices may be gone by the end. The set keeps
            // a notice that lives through several turns from being counted twice, and the kept
            // Text objects are read after the loop.
            foreach (var c in ui.Children)
                if (c.Name == "Score hint" && c.IsAlive && seen.Add(c)) scores.Add(c.GetComponent<Text>()!);
            // Past the key's press feedback, so that every press is a tap of its own.
            game.Host.Step(UISystem.ShortcutFeedbackFrames);
            mostWrongFeet = Math.Max(mostWrongFeet, Live(ui, "Wrong foot hint"));
        }
        // Exactly one: the hint did appear, and two were never seen together.
        Assert.Equal(1, mostWrongFeet);
        // Every wrong tap its own red -1 after the first tap's green gain (no counter that merges them).
        Assert.True(scores.Count >= 4, $"only {scores.Count} score notices for six taps");
        // If five notices were gathered, one must be the green gain and four the red losses.
        Assert.Equal(scores.Count - 1, scores.Count(t => t.Content == "-1" && t.Color == new Color(1f, 0f, 0f, 1f)));
        Assert.Single(scores, t => t.Content.StartsWith('+') && t.Color == new Color(0f, 1f, 0f, 1f));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void The_plus_rep_hint_never_reaches_the_let_her_down_banner()
    {
        var game = new GameScene();
        game.Play(ELevels.SITUP);
        var ui = game.ActiveLevel.FindChild("ui")!;
        var banner = ui.FindChild("Second hint")!;
        // Switched on by hand, so that it has a place on the screen without playing up to it.
        banner.SetActive(true);
        var hint = HudNotices.PlusRepHint().Instantiate(ui).SceneObject;
        var system = game.Scene.GetSystem<UISystem>();
        // Start at the far extremes, so the first measured frame replaces both.
        float lowestBanner = float.MinValue, highestHint = float.MaxValue;
        for (int frame = 0; frame < 60 && hint.IsAlive; frame++)
        {
            game.Host.Step();
            if (!hint.IsAlive) break;
            var b = system.GetScreenRect(banner.GetComponent<RectTransform>()!);
            var h = system.GetScreenRect(hint.GetComponent<RectTransform>()!);
            // Y grows downwards, so the banner's lower edge is Y + Height and the hint's highest
            // point is its smallest Y. Comparing the extremes of the whole run is stricter than
            // comparing frame by frame: a banner once down to 500 and a hint later up at 490 would
            // fail.
            lowestBanner = Math.Max(lowestBanner, b.Y + b.Height);
            highestHint = Math.Min(highestHint, h.Y);
        }
        Assert.True(highestHint > lowestBanner, $"the hint rises to y {highestHint}, the banner reaches down to y {lowestBanner}");
    }

    private static int Live(SceneObject ui, string name) => ui.Children.Count(c => c.Name == name && c.IsAlive && !c.IsDestroying);

    /// <summary>
    /// The cast gives both branches a common type. The pattern turns a missing, dead or departing
    /// notice into null, so callers need a single null test.
    /// </summary>
    private static Component? Notice(GameScene game, string which) => which switch
    {
        "finish" => (Component?)game.Scene.FindComponent<FinishHintView>(),
        _ => game.Scene.FindComponent<EatHintView>(),
    } is { SceneObject: { IsAlive: true, IsDestroying: false } } found ? found : null;

    private static void Show(GameScene game, string which)
    {
        switch (which)
        {
            // A new GameScene already opens on the lobby.
            case "lobby": break;
            case "win": game.Game.uiController!.ShowWinUI(12, 2); break;
            case "fail": game.Game.uiController!.ShowFailUI(); break;
            default:
                game.Play(Enum.Parse<ELevels>(which));
                game.Host.StepSeconds(1.2f);
                game.TapToStart();
                break;
        }
    }

    // The opaque colour under an element: its ancestors' faces, laid one over another from the outermost.
    private static Color Behind(SceneObject element)
    {
        var faces = new List<Color>();
        // Walks outwards from the parent, so the list runs from innermost to outermost. Faces with
        // a picture are left out, having no single colour to blend.
        for (var o = element.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Image>() is { Picture: null } face && face.Color.A > 0) faces.Add(face.Color);
        var colour = new Color(0.5f, 0.5f, 0.5f); // the gym, roughly, where no face is opaque
        // Backwards, so the outermost face is laid first. Half-transparent black inside opaque
        // white gives mid grey: the white hides the base colour, then the black halves it.
        for (int i = faces.Count - 1; i >= 0; i--) colour = Palette.Composite(faces[i], colour);
        return colour;
    }
}
