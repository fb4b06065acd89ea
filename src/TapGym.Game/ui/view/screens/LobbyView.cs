using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using _Source.Gameplay.Helpers;
using _Source.UI.View.Indicators;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The lobby screen: the plan button, the food buttons (distinct random foods, drawn anew after
/// every meal), the footer shown while energy is not full, and the five workout buttons, which are
/// wired only in a development build with the settings' debug switch on. Also the coins held, the
/// practice row of the workouts (locked ones dimmed), and the wardrobe and progress buttons.
/// </summary>
public class LobbyView : Component
{
    private const int FoodCount = 20;

    public Button? planButton;
    public Button? runButton;
    public Button? plankButton;
    public Button? situpsButton;
    public Button? barbellPushButton;
    public Button? barbellSitupButton;

    /// <summary>Shown while the character's energy is below full.</summary>
    public SceneObject? footerContainer;

    /// <summary>The food buttons; at most twenty (one per food).</summary>
    public List<FoodButtonView> foodButtons = new();

    public CoinCounterView? coinCounter;

    /// <summary>One button per workout, for practice rounds of the unlocked ones.</summary>
    public List<PracticeButtonView> practiceButtons = new();

    /// <summary>The practice row (hidden until <see cref="practiceToggle"/> opens it).</summary>
    public SceneObject? practiceRow;

    /// <summary>Opens and closes the practice row.</summary>
    public Button? practiceToggle;

    public Button? wardrobeButton;
    public Button? progressButton;

    /// <summary>An unlocked workout of the practice row was pressed.</summary>
    public readonly LevelEvent OnPracticeClicked = new();

    public readonly GameEvent onWardrobeClicked = new();
    public readonly GameEvent onProgressClicked = new();

    public readonly GameEvent onPlanButtonClicked = new();
    public readonly GameEvent onRunButtonClicked = new();
    public readonly GameEvent onPlankButtonClicked = new();
    public readonly GameEvent onSitupsButtonClicked = new();
    public readonly GameEvent onBarbellPushButtonClicked = new();
    public readonly GameEvent onBarbellSitupButtonClicked = new();

    /// <summary>A food button was pressed.</summary>
    public readonly FoodEvent OnFoodClickedEvent = new();

    private readonly List<EFood> picked = new(FoodCount);

    protected override void OnStart()
    {
        if (Scene.IsDevelopmentBuild && GameController.GameSettings?.isDebug == true) SetupDebugButtons();

        if (planButton != null)
        {
            planButton.OnClick.RemoveAllListeners();
            planButton.OnClick.AddListener(onPlanButtonClicked.Invoke);
        }

        foreach (var practice in practiceButtons)
        {
            practice.Refresh();
            practice.OnPracticeClicked.RemoveAllListeners();
            practice.OnPracticeClicked.AddListener(OnPracticeClicked.Invoke);
        }

        if (practiceToggle != null)
        {
            practiceToggle.OnClick.RemoveAllListeners();
            practiceToggle.OnClick.AddListener(TogglePracticeRow);
        }

        if (wardrobeButton != null)
        {
            wardrobeButton.OnClick.RemoveAllListeners();
            wardrobeButton.OnClick.AddListener(onWardrobeClicked.Invoke);
        }

        if (progressButton != null)
        {
            progressButton.OnClick.RemoveAllListeners();
            progressButton.OnClick.AddListener(onProgressClicked.Invoke);
        }

        UpdateFoodButtons();
    }

    protected override void OnPhysicsStep()
    {
        var profile = GameController.PlayerProfile;
        if (footerContainer == null || profile == null) return;
        bool show = profile.EnergyValue < 1f;
        if (footerContainer.ActiveSelf != show) footerContainer.SetActive(show);
    }

    private void TogglePracticeRow() => practiceRow?.SetActive(!practiceRow.ActiveSelf);

    private void OnFoodClicked(EFood food)
    {
        OnFoodClickedEvent.Invoke(food);
        UpdateFoodButtons();
    }

    private void UpdateFoodButtons()
    {
        picked.Clear();
        foreach (var foodButton in foodButtons)
        {
            if (picked.Count == FoodCount)
            {
                // Every food is already on a button: drawing on would never end.
                Log.Warning("LobbyView has {0} food buttons but there are only {1} foods; the rest keep their food.", foodButtons.Count, FoodCount);
                break;
            }

            var food = default(EFood).GetRandomElement();
            while (picked.Contains(food))
            {
                food = default(EFood).GetRandomElement();
            }

            foodButton.SetFood(food);
            foodButton.OnFoodClicked.RemoveAllListeners();
            foodButton.OnFoodClicked.AddListener(OnFoodClicked);
            picked.Add(food);
        }
    }

    private void SetupDebugButtons()
    {
        runButton?.OnClick.RemoveAllListeners();
        plankButton?.OnClick.RemoveAllListeners();
        situpsButton?.OnClick.RemoveAllListeners();
        barbellPushButton?.OnClick.RemoveAllListeners();
        barbellSitupButton?.OnClick.RemoveAllListeners();
        runButton?.OnClick.AddListener(onRunButtonClicked.Invoke);
        plankButton?.OnClick.AddListener(onPlankButtonClicked.Invoke);
        situpsButton?.OnClick.AddListener(onSitupsButtonClicked.Invoke);
        barbellPushButton?.OnClick.AddListener(onBarbellPushButtonClicked.Invoke);
        barbellSitupButton?.OnClick.AddListener(onBarbellSitupButtonClicked.Invoke);
    }
}
