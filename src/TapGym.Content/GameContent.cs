using _Source.Constants;
using _Source.Constants.Enums;
using _Source.Gameplay;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.Gameplay.View.Framing;
using _Source.Scriptable_Objects.GameSettings;
using _Source.UI.Controller;
using TapGym.Content.Levels;
using TapGym.Content.UI;
using TapGym.Content.World;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Content;

/// <summary>
/// The game's scene, built in code: the gym with its six stations and
/// lighting, the camera, and one each of <see cref="GameController"/>, <see cref="LevelManager"/>
/// (the six level templates at their anchors), <see cref="CameraDirector"/>, <see cref="UIController"/>
/// (on its canvas) and <see cref="TrainingPlansManager"/>, wired to each other and to the settings.
/// The game starts at the first frame: the game controller goes home, to the lobby.
/// </summary>
public static class GameContent
{
    /// <summary>Seconds the camera takes from one station to the next.</summary>
    public const float CameraTravelTime = 0.8f;

    // The loss view: a circle round her chest big enough for her whole body lying down, shown in the upper
    // part of the screen that the lose card (the lower third) leaves free.
    private const float LossFrameRadius = 0.95f;
    private const float LossFrameHeight = 0.64f;
    private const float LossFrameSpan = 0.52f;

    /// <summary>
    /// Fills <paramref name="scene"/> (fresh, before its first frame) with the game. Registers the game's
    /// input actions (see <see cref="GameAction"/>) and the "Draggable" layer. With <see cref="ContentOptions.StartLevel"/> set in a development build the
    /// game goes on from the lobby straight into that level in the first frame (see <see cref="DevLevelStarter"/>).
    /// Returns the game controller; the other managers hang off its fields.
    /// </summary>
    public static GameController Build(Scene scene, GameSettings settings, ContentOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);

        scene.Register(GameSystems.All);
        GameAction.Register(scene);
        scene.Layers.Define(BarbellSitupLevel.DraggableLayer);
        // Labels shrink to fit their boxes, measured with the very fonts the renderer draws.
        scene.GetSystem<UISystem>().Fonts ??= new FontLibrary(options.AssetRoot);
        var props = new PropMeshes();
        var kit = new LevelKit(props, settings, LevelHints.Build());

        // Before any screen is made: every text translates as it is set.
        Localization.GameLanguages.Install(scene, options.Language, options.SystemLanguage);
        scene.BeginBuild();
        try
        {
            var gym = GymWorld.Build(scene, props);
            GymLighting.Build(gym.Root);
            TapGym.Content.Audio.GameAudio.Install(scene);

            var levelManager = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
            levelManager.lobbyPrefab = LobbyLevel.Template(kit);
            levelManager.situpPrefab = SitupLevel.Template(kit);
            levelManager.plankPrefab = PlankLevel.Template(kit);
            levelManager.runPrefab = RunLevel.Template(kit);
            levelManager.barbellPushPrefab = BarbellPushLevel.Template(kit);
            levelManager.barbellSitupPrefab = BarbellSitupLevel.Template(kit);
            levelManager.lobbyAnchor = gym.AnchorOf(ELevels.LOBBY);
            levelManager.situpAnchor = gym.AnchorOf(ELevels.SITUP);
            levelManager.plankAnchor = gym.AnchorOf(ELevels.PLANK);
            levelManager.runAnchor = gym.AnchorOf(ELevels.RUN);
            levelManager.barbellPushAnchor = gym.AnchorOf(ELevels.BARBELL_PUSH);
            levelManager.barbellSitupAnchor = gym.AnchorOf(ELevels.BARBELL_SITUP);

            var cameraDirector = scene.CreateObject("CameraDirector").AddComponent<CameraDirector>();
            cameraDirector.mainCamera = BuildCamera(scene, gym);
            cameraDirector.travelTime = CameraTravelTime;
            // After a loss the camera follows her fall and frames her at rest above the lose card.
            cameraDirector.lookAtFrameRadius = LossFrameRadius;
            cameraDirector.lookAtScreenHeight = LossFrameHeight;
            cameraDirector.lookAtScreenSpan = LossFrameSpan;
            // Beside her (a landscape window) the lose card stands at her right: she is framed left of it.
            var lossFraming = cameraDirector.SceneObject.AddComponent<LossFramingForShape>();
            lossFraming.director = cameraDirector;
            lossFraming.Portrait = (0.5f, LossFrameHeight, LossFrameSpan);

            var uiObject = scene.CreateObject("UI");
            uiObject.AddComponent<RectTransform>();
            uiObject.AddComponent<Canvas>().SortOrder = 40;
            var uiController = uiObject.AddComponent<UIController>();
            Screens.Install(uiController, settings);

            var plans = scene.CreateObject("TrainingPlansManager").AddComponent<TrainingPlansManager>();
            plans.portraitStudioPrefab = PortraitStudioLevel.Template();
            plans.portraitAnchor = scene.CreateObject("Portrait studio anchor");
            plans.portraitAnchor.Transform.Position = PortraitStudioLevel.Position;

            var game = scene.CreateObject("GameController").AddComponent<GameController>();
            game.gameSettings = settings;
            game.levelManager = levelManager;
            game.cameraDirector = cameraDirector;
            game.uiController = uiController;
            game.trainingPlansManager = plans;
            Menus.Install(scene, game);

            if (options.StartLevel is { } level && level != ELevels.LOBBY)
            {
                if (scene.IsDevelopmentBuild)
                {
                    var starter = scene.CreateObject("DevLevelStarter").AddComponent<DevLevelStarter>();
                    starter.gameController = game;
                    starter.level = level;
                }
                else
                {
                    scene.Log.Warning("--level {0} needs a development build (--dev); starting in the lobby.", level);
                }
            }

            return game;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    // The camera starts where the lobby frames her, so the first move home does not fly across the room.
    private static Camera BuildCamera(Scene scene, GymLayout gym)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        var (focus, distance, pitch, height) = LobbyLevel.Framing;
        var pose = CameraFraming.Pose(focus, distance, pitch, height);
        var anchor = gym.AnchorOf(ELevels.LOBBY).Transform;
        cameraObject.Transform.SetPositionAndRotation(anchor.TransformPoint(pose.Position), anchor.Rotation * pose.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFraming.FieldOfView;
        camera.FarPlane = 80f;
        var shaped = cameraObject.AddComponent<FieldOfViewForShape>();
        shaped.camera = camera;
        shaped.fieldOfView = CameraFraming.FieldOfView;
        cameraObject.AddComponent<_Source.Gameplay.View.CameraShake>();
        return camera;
    }
}
