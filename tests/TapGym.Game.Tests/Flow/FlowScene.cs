/*
 * Builds a headless copy of the game that tests drive frame by frame. The constructor creates the
 * host, gives templates and anchors to the level manager and the UI controller, and wires all of
 * them into the game controller last. After Start, tests click buttons on the screens that Screens
 * finds, end a workout through ActiveLevel and move time on with Step. The running game shares two
 * lists with the tests: the store's journal, from which Saves is counted, and LevelCalls, which
 * the test levels write to. Call ClearJournal just before the action under test, or earlier writes
 * are counted with it.
 */
using System.Numerics;
using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.Scriptable_Objects.GameSettings;
using _Source.Scriptable_Objects.GameSettings.Structs;
using _Source.UI.Controller;
using _Source.UI.View;
using _Source.UI.View.Bars;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using Camera = TapGym.Engine.Rendering.Camera;

namespace TapGym.Game.Tests.Flow;

/// <summary>
/// A minimal game scene for flow tests (reusable by others): the game controller with the level
/// manager (six <see cref="TestLevel"/> templates at six anchors), the camera director with a
/// camera, the UI controller with small screen templates, and the training plans; a journal store,
/// an analytics recorder and a log recorder. Nothing runs until <see cref="Start"/> steps the
/// first frame. Settings: energy and fat scales 10, a workout costs 3, a win burns 2; four foods.
/// </summary>
public sealed class FlowScene
{
    /// <summary>
    /// The index decides the position: the constructor puts anchor i at x = 100 * i, so LOBBY
    /// stands at 0 and BARBELL_SITUP at 500. A level added here also needs its own case in the
    /// constructor's switch, because the default branch would overwrite the barbell situp slots.
    /// </summary>
    public static readonly ELevels[] AllLevels =
        [ELevels.LOBBY, ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

    /// <summary>
    /// The length of a frame is fixed, so delays can be counted in steps: with frameSeconds 0.1 a
    /// one-second delay takes ten steps, with the default it takes sixty. Omitting preferences
    /// gives an empty store, that is, a new player.
    /// </summary>
    public FlowScene(JournalPreferences? preferences = null, bool developmentBuild = false, bool isDebug = false,
        float travelTime = 0f, int foodButtons = 4, float frameSeconds = 1f / 60f)
    {
        Preferences = preferences ?? new JournalPreferences();
        // Analytics and Logs can be passed here because property initializers run before the
        // constructor body. Debug lines are enabled since a test looks for the logged win among
        // them.
        Host = new HeadlessHost(new SceneServices
        {
            Preferences = Preferences,
            Analytics = Analytics,
            Log = new GameLog(Logs, debugEnabled: true),
            IsDevelopmentBuild = developmentBuild,
        }, frameSeconds);

        // Foods and costs are divided by the scale of 10: a workout takes 3/10 = 0.3 energy, a win
        // burns 2/10 = 0.2 fat, a pear gives 0.5 energy and 0.1 fat. The second PEAR entry, with
        // 99s, must never be used; a lookup that took the last match would fill both bars and fail
        // the meal test.
        Settings = new GameSettings
        {
            isDebug = isDebug,
            maxEnergyValue = 10,
            maxFatValue = 10,
            trainingEnergyCost = 3,
            trainingFatBonus = 2,
            foodSettings =
            {
                new FoodSettings { foodType = EFood.HOTDOG, energy = 2.5f, fat = 4, foodSprite = new Picture("hotdog.png") },
                new FoodSettings { foodType = EFood.PEAR, energy = 5, fat = 1, foodSprite = new Picture("pear.png") },
                new FoodSettings { foodType = EFood.PEAR, energy = 99, fat = 99, foodSprite = new Picture("second-pear.png") },
                new FoodSettings { foodType = EFood.DONUT, energy = 1, fat = 6, foodSprite = new Picture("donut.png") },
            },
        };
        Settings.englishGameStrings.finishStringsList.Add("Great!");
        // The lobby is no workout and gets no training name.
        foreach (var (level, name) in new[] { (ELevels.SITUP, "Situps"), (ELevels.PLANK, "Plank"), (ELevels.RUN, "Run"), (ELevels.BARBELL_PUSH, "Push"), (ELevels.BARBELL_SITUP, "Barbell situp") })
        {
            Settings.englishGameStrings.trainingsNameSettings.Add(new TrainingsNameSettings { trainingType = level, trainingDisplayName = name });
        }

        var game = Scene.CreateObject("Game");
        Game = game.AddComponent<GameController>();
        Levels = Scene.CreateObject("Levels").AddComponent<LevelManager>();
        Director = Scene.CreateObject("Director").AddComponent<CameraDirector>();
        CameraObject = Scene.CreateObject("Camera");
        Director.mainCamera = CameraObject.AddComponent<Camera>();
        Director.travelTime = travelTime;
        Plans = Scene.CreateObject("Plans").AddComponent<TrainingPlansManager>();
        UI = Scene.CreateObject("UI").AddComponent<UIController>();

        for (int i = 0; i < AllLevels.Length; i++)
        {
            var level = AllLevels[i];
            // The enum value is joined to text, giving names such as "SITUP anchor".
            var anchor = Scene.CreateObject(level + " anchor");
            anchor.Transform.Position = new Vector3(100 * i, 0, 0);
            // The builder inside reads the Levels property when it runs, so the level manager has
            // to be assigned before any level is built.
            var template = LevelTemplate(level);
            switch (level)
            {
                case ELevels.LOBBY: Levels.lobbyPrefab = template; Levels.lobbyAnchor = anchor; break;
                case ELevels.SITUP: Levels.situpPrefab = template; Levels.situpAnchor = anchor; break;
                case ELevels.PLANK: Levels.plankPrefab = template; Levels.plankAnchor = anchor; break;
                case ELevels.RUN: Levels.runPrefab = template; Levels.runAnchor = anchor; break;
                case ELevels.BARBELL_PUSH: Levels.barbellPushPrefab = template; Levels.barbellPushAnchor = anchor; break;
                // Within AllLevels only BARBELL_SITUP gets here.
                default: Levels.barbellSitupPrefab = template; Levels.barbellSitupAnchor = anchor; break;
            }
        }

        UI.failUIPrefab = new Template<FailView>("Fail", root =>
        {
            var view = root.AddComponent<FailView>();
            view.homeButton = root.CreateChild("Home").AddComponent<Button>();
            view.retryButton = root.CreateChild("Retry").AddComponent<Button>();
            return view;
        });
        UI.winUIPrefab = new Template<WinView>("Win", BuildWin);
        // The lambda carries foodButtons into each lobby that is built, so a test can ask for more
        // or fewer buttons than there are foods. BuildWin needs no such value and is passed
        // directly.
        UI.lobbyUIPrefab = new Template<LobbyView>("Lobby", root => BuildLobby(root, foodButtons));
        UI.notEnoughEnergyUIPrefab = new Template<NotEnoughEnergyView>("NotEnoughEnergy", root => root.AddComponent<NotEnoughEnergyView>());
        UI.eatHintUIPrefab = new Template<EatHintView>("EatHint", root =>
        {
            var hint = root.AddComponent<EatHintView>();
            hint.foodText = root.CreateChild("Food").AddComponent<Text>();
            hint.energyText = root.CreateChild("Energy").AddComponent<Text>();
            hint.fatText = root.CreateChild("Fat").AddComponent<Text>();
            return hint;
        });
        // Unlike the other screens this one is no template: a single object is placed under the UI
        // controller now and then switched on or off.
        var planComplete = UI.SceneObject.CreateChild("PlanComplete");
        UI.planCompleteUI = planComplete.AddComponent<PlanCompleteView>();
        UI.planCompleteUI.startNewPlanButton = planComplete.CreateChild("StartNewPlan").AddComponent<Button>();

        // All five references have to be set before the first step, because the game controller
        // starts and goes home in that frame.
        Game.gameSettings = Settings;
        Game.levelManager = Levels;
        Game.cameraDirector = Director;
        Game.uiController = UI;
        Game.trainingPlansManager = Plans;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public JournalPreferences Preferences { get; }
    /// <summary>
    /// Keeps entries from start-up onwards; ClearJournal does not empty it, so tests compare whole
    /// lists or look at the last entry.
    /// </summary>
    public AnalyticsRecorder Analytics { get; } = new();
    public LogRecorder Logs { get; } = new();
    public GameSettings Settings { get; }
    public GameController Game { get; }
    public LevelManager Levels { get; }
    public CameraDirector Director { get; }
    public SceneObject CameraObject { get; }
    public TrainingPlansManager Plans { get; }
    public UIController UI { get; }

    /// <summary>Every call the test levels received, in order.</summary>
    public List<string> LevelCalls { get; } = new();

    /// <summary>
    /// Read from the controller on each access, never cached, so assertions see the current
    /// profile. Reading it too early gives a clear message instead of a null reference.
    /// </summary>
    public _Source.PlayerData.PlayerProfile Profile => Game.playerProfile ?? throw new InvalidOperationException("The game has not started.");

    /// <summary>The controller of the active level.</summary>
    public TestLevel ActiveLevel => Levels.GetLevelGameObject()?.GetComponent<TestLevel>() ?? throw new InvalidOperationException("No active level.");

    /// <summary>Writes to the store since the last <see cref="ClearJournal"/>.</summary>
    public List<string> Journal => Preferences.Journal;

    /// <summary>
    /// Runs the first two frames: the game controller starts and goes home in the first, and the
    /// lobby screen it created binds its buttons in the second.
    /// </summary>
    public FlowScene Start()
    {
        // The second frame is needed because clicking a button before its screen has bound it
        // would do nothing. The same holds later: after waiting for a win or lose screen, a test
        // steps once more before it clicks.
        Host.Step(2);
        return this;
    }

    /// <summary>A store holding the given integers and floats, for a returning player.</summary>
    public static JournalPreferences Store(int? plan = null, int? training = null, float? energy = null, float? fat = null, int? money = null)
    {
        // An argument left null writes no key, which differs from passing 0: energy: 0f stores an
        // empty bar, while omitting it leaves the game's own default. The literal keys must match
        // the names the profile reads, or a test would quietly start from defaults.
        var store = new JournalPreferences();
        if (money is { } m) store.SetInt("MONEY_COUNT", m);
        if (plan is { } p) store.SetInt("CURRENT_PLAN", p);
        if (training is { } t) store.SetInt("CURRENT_TRAINING", t);
        if (fat is { } f) store.SetFloat("FAT_VALUE", f);
        if (energy is { } e) store.SetFloat("ENERGY_VALUE", e);
        // Seeding writes are dropped from the journal, so it begins with what the game itself
        // writes. The stored values remain.
        store.Journal.Clear();
        return store;
    }

    /// <summary>Number of saves written to the store since the journal was last cleared.</summary>
    public int Saves => Preferences.Journal.FindAll(line => line == "Save").Count;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Empties the store's journal only; LevelCalls, Analytics and Logs keep growing.
    /// </summary>
    public void ClearJournal() => Preferences.Journal.Clear();

    /// <summary>The live (not yet destroyed) screens of type <typeparamref name="T"/> under the UI controller.</summary>
    public List<T> Screens<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var child in UI.SceneObject.Children)
        {
            // An object on its way out can still be listed as a child, and counting it would show
            // two screens during a change. Only direct children are searched, and a hidden screen
            // still counts, since the active flag is not checked.
            if (child.IsAlive && !child.IsDestroying && child.GetComponent<T>() is { } view) found.Add(view);
        }

        return found;
    }

    /// <summary>The one live screen of type <typeparamref name="T"/>.</summary>
    public T Screen<T>() where T : Component => Assert.Single(Screens<T>());

    /// <summary>
    /// This screen exists from construction on, so Screens would find it even while hidden; its
    /// active flag is what tells whether the player sees it.
    /// </summary>
    public bool PlanCompleteShown => UI.planCompleteUI!.SceneObject.ActiveSelf;

    /// <summary>Level starts reported to analytics, in order ("(none)" for the start-up report).</summary>
    public List<string> LevelStarts()
    {
        var starts = new List<string>();
        foreach (var entry in Analytics.Entries)
        {
            // A null name becomes "(none)" while an empty one stays "", which keeps the start-up
            // report and the lobby's report apart.
            if (entry.Kind == "level_started") starts.Add(entry.LevelName ?? "(none)");
        }

        return starts;
    }

    /// <summary>
    /// An instance method, because the levels it builds need this scene's LevelCalls and Levels.
    /// </summary>
    private Template<Component> LevelTemplate(ELevels level) => new(level.ToString(), root =>
    {
        var controller = root.AddComponent<TestLevel>();
        controller.LevelName = level.ToString();
        // The levels share one list, so calls to different levels stay in the order they happened.
        controller.Journal = LevelCalls;
        controller.Manager = Levels;
        var anchor = root.CreateChild("CameraAnchor");
        // The pose is local to the level's root, so it moves with the level. Offset and rotation
        // both differ from the root's, which makes a camera placed at the root instead of the
        // anchor noticeable.
        anchor.Transform.LocalPosition = new Vector3(0, 2, 8);
        anchor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        controller.cameraAnchor = anchor;
        // Left at the root's own position; a test that needs a certain viewing direction moves it
        // first.
        controller.lookAtPoint = root.CreateChild("LookAt");
        return controller;
    });

    /// <summary>
    /// Fills in the view's references by hand, as a prefab would. A field the view gains later must
    /// be set here too, or it keeps its default in the tests.
    /// </summary>
    private static WinView BuildWin(SceneObject root)
    {
        var view = root.AddComponent<WinView>();
        view.headerText = root.CreateChild("Header").AddComponent<Text>();
        view.planText = root.CreateChild("Plan").AddComponent<Text>();
        view.homeButton = root.CreateChild("Home").AddComponent<Button>();
        view.nextButton = root.CreateChild("Next").AddComponent<Button>();
        // The caption hangs under the button's own object, not under the screen's root.
        view.nextButtonText = view.nextButton.SceneObject.CreateChild("Caption").AddComponent<Text>();
        view.scoreText = root.CreateChild("Score").AddComponent<Text>();
        view.energySlider = BuildStatsSlider(root.CreateChild("Energy"));
        view.star1 = root.CreateChild("Star1").AddComponent<Image>();
        view.star2 = root.CreateChild("Star2").AddComponent<Image>();
        view.star3 = root.CreateChild("Star3").AddComponent<Image>();
        view.starEmpty = new Picture("star-empty.png");
        view.starFilled = new Picture("star-filled.png");
        // Icons are added in index order, so planIconViews[i] is the object named "Icon" + i. Each
        // icon carries its own set of pictures and a check mark on a child object.
        for (int i = 0; i < 7; i++)
        {
            var iconObject = root.CreateChild("Icon" + i);
            var icon = iconObject.AddComponent<TrainingPlanIconView>();
            icon.icon = iconObject.AddComponent<Image>();
            icon.checkmark = iconObject.CreateChild("Check").AddComponent<Image>();
            icon.runSprite = new Picture("run.png");
            icon.plankSprite = new Picture("plank.png");
            icon.situpSprite = new Picture("situp.png");
            icon.barbellPushSprite = new Picture("push.png");
            icon.barbellSitupSprite = new Picture("barbell-situp.png");
            view.planIconViews.Add(icon);
        }

        return view;
    }

    /// <summary>
    /// The root becomes the lobby screen itself, with the LobbyView on it and the buttons and bars
    /// as its children.
    /// </summary>
    private static LobbyView BuildLobby(SceneObject root, int foodButtons)
    {
        var view = root.AddComponent<LobbyView>();
        view.planButton = root.CreateChild("Plan").AddComponent<Button>();
        view.runButton = root.CreateChild("Run").AddComponent<Button>();
        view.plankButton = root.CreateChild("Plank").AddComponent<Button>();
        view.situpsButton = root.CreateChild("Situps").AddComponent<Button>();
        view.barbellPushButton = root.CreateChild("BarbellPush").AddComponent<Button>();
        view.barbellSitupButton = root.CreateChild("BarbellSitup").AddComponent<Button>();
        view.footerContainer = root.CreateChild("Footer");
        // The buttons are given no food here; only their number is fixed. With 0 the list stays
        // empty.
        for (int i = 0; i < foodButtons; i++)
        {
            var buttonObject = root.CreateChild("Food" + i);
            var food = buttonObject.AddComponent<FoodButtonView>();
            food.button = buttonObject.AddComponent<Button>();
            food.foodIcon = buttonObject.AddComponent<Image>();
            view.foodButtons.Add(food);
        }

        // Each practice button is told its level explicitly, so the order of this list does not
        // decide what a button starts.
        foreach (var level in new[] { ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP })
        {
            var practiceObject = root.CreateChild(level + " practice");
            var practice = practiceObject.AddComponent<PracticeButtonView>();
            practice.level = level;
            practice.button = practiceObject.AddComponent<Button>();
            view.practiceButtons.Add(practice);
        }

        // The bars are siblings of the "Stats" object, not its children; the view reaches them
        // only through these two references.
        var stats = root.CreateChild("Stats").AddComponent<StatsView>();
        stats.energySlider = BuildStatsSlider(root.CreateChild("EnergyBar"));
        stats.fatSlider = BuildStatsSlider(root.CreateChild("FatBar"));
        return view;
    }

    /// <summary>A <see cref="StatsSlider"/> with its two sliders under <paramref name="root"/>.</summary>
    public static StatsSlider BuildStatsSlider(SceneObject root)
    {
        // Needs a root of its own for each bar, since the component and the children "Value" and
        // "Change" are all attached to it.
        var slider = root.AddComponent<StatsSlider>();
        slider.valueSlider = root.CreateChild("Value").AddComponent<Slider>();
        slider.changeSlider = root.CreateChild("Change").AddComponent<Slider>();
        return slider;
    }
}
