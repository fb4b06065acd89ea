using _Source.Constants;
using _Source.Constants.Enums;
using _Source.UI.View;
using _Source.UI.View.Hints;
using _Source.UI.View.Screens;
using TapGym.Engine.Audio;
using TapGym.Engine.Events;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.Controller;

/// <summary>
/// Puts the screens on the display and takes them away, and relays their buttons as its own
/// events (screens never talk to the game controller). Every screen is created under this
/// component's scene object. The lose, win and lobby screens are recorded and removed by
/// <see cref="DestroyAllUI"/>; the plan-complete screen already exists and is only shown and
/// hidden; the notices are never recorded and remove themselves.
/// </summary>
public class UIController : Component
{
    public Template<FailView>? failUIPrefab;
    public Template<WinView>? winUIPrefab;
    public Template<LobbyView>? lobbyUIPrefab;

    /// <summary>The plan-complete screen, present in the scene and hidden except while shown.</summary>
    public PlanCompleteView? planCompleteUI;

    public Template<NotEnoughEnergyView>? notEnoughEnergyUIPrefab;
    public Template<EatHintView>? eatHintUIPrefab;
    public Template<WardrobeView>? wardrobeUIPrefab;
    public Template<ProgressView>? progressUIPrefab;

    /// <summary>The short notice that a purchase needs more coins.</summary>
    public Template<NotEnoughCoinsView>? notEnoughCoinsUIPrefab;

    /// <summary>The notice of a met daily goal or an unlocked achievement.</summary>
    public Template<RewardNoticeView>? rewardNoticeUIPrefab;

    /// <summary>The achievements screen (opened from the progress screen; its back button returns there).</summary>
    public Template<AchievementsView>? achievementsUIPrefab;

    /// <summary>Share pressed on the progress screen: the game writes the picture card.</summary>
    public readonly GameEvent OnShareClicked = new();

    private readonly LinkedList<(string Title, string Line, Picture Icon)> waitingRewardNotices = new();
    private RewardNoticeView? shownRewardNotice;
    private (string Title, string Line, Picture Icon) shownRewardContent;
    private bool rewardNoticesHeld;

    /// <summary>An unlocked workout was chosen in the lobby's practice row.</summary>
    public readonly LevelEvent OnPracticeClicked = new();

    /// <summary>The wardrobe shows an outfit on her (trying on, nothing bought).</summary>
    public readonly OutfitEvent OnOutfitTryOn = new();

    /// <summary>Buy pressed in the wardrobe for an item.</summary>
    public readonly OutfitItemEvent OnOutfitBuy = new();

    /// <summary>Wear pressed in the wardrobe for an item she owns.</summary>
    public readonly OutfitItemEvent OnOutfitWear = new();

    /// <summary>Retry pressed on the lose screen.</summary>
    public readonly GameEvent onRetryClicked = new();

    /// <summary>Next pressed on the win screen.</summary>
    public readonly GameEvent onNextClicked = new();

    public readonly GameEvent onRunButtonClicked = new();
    public readonly GameEvent onPlankButtonClicked = new();
    public readonly GameEvent onSitupsButtonClicked = new();
    public readonly GameEvent onBarbellPushButtonClicked = new();
    public readonly GameEvent onBarbellSitupButtonClicked = new();

    /// <summary>A food was chosen in the lobby.</summary>
    public readonly FoodEvent OnFoodClicked = new();

    /// <summary>Home pressed; true when the workout just played counts as completed.</summary>
    public readonly BoolEvent OnHomeClicked = new();

    /// <summary>Play the plan; true when the workout counter is to be advanced first.</summary>
    public readonly BoolEvent OnPlanClicked = new();

    private readonly List<SceneObject> showedUIGameObjects = new();

    /// <summary>The recorded screens that are still on the display (for tests and tools).</summary>
    public IReadOnlyList<SceneObject> ShowedUIGameObjects => showedUIGameObjects;

    /// <summary>Replaces whatever is shown by the lose screen.</summary>
    public void ShowFailUI()
    {
        DestroyAllUI();
        if (failUIPrefab == null) return;
        var view = failUIPrefab.Instantiate(SceneObject);
        view.OnHomeClicked.RemoveAllListeners();
        view.OnHomeClicked.AddListener(HomeClicked);
        view.onRetryClicked.RemoveAllListeners();
        view.onRetryClicked.AddListener(RetryClicked);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>Replaces whatever is shown by the win screen with this score and these stars.</summary>
    public void ShowWinUI(int score, int stars)
    {
        Log.Debug("ShowWinUI(int {0}, int {1})", score, stars);
        DestroyAllUI();
        if (winUIPrefab == null) return;
        var view = winUIPrefab.Instantiate(SceneObject);
        view.SetScore(score);
        view.SetStars(stars);
        view.OnHomeClicked.RemoveAllListeners();
        view.OnHomeClicked.AddListener(HomeClicked);
        view.onNextClicked.RemoveAllListeners();
        view.onNextClicked.AddListener(NextClicked);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>Replaces whatever is shown by a new lobby screen.</summary>
    public void ShowLobbyUI()
    {
        DestroyAllUI();
        if (lobbyUIPrefab == null) return;
        var view = lobbyUIPrefab.Instantiate(SceneObject);
        view.onPlanButtonClicked.RemoveAllListeners();
        view.onRunButtonClicked.RemoveAllListeners();
        view.onPlankButtonClicked.RemoveAllListeners();
        view.onSitupsButtonClicked.RemoveAllListeners();
        view.onBarbellPushButtonClicked.RemoveAllListeners();
        view.onBarbellSitupButtonClicked.RemoveAllListeners();
        view.OnFoodClickedEvent.RemoveAllListeners();
        view.onPlanButtonClicked.AddListener(PlanClicked);
        view.onRunButtonClicked.AddListener(RunClicked);
        view.onPlankButtonClicked.AddListener(PlankClicked);
        view.onSitupsButtonClicked.AddListener(SitupsClicked);
        view.onBarbellPushButtonClicked.AddListener(BarbellPushClicked);
        view.onBarbellSitupButtonClicked.AddListener(BarbellSitupClicked);
        view.OnFoodClickedEvent.AddListener(FoodClicked);
        view.OnPracticeClicked.RemoveAllListeners();
        view.OnPracticeClicked.AddListener(PracticeClicked);
        view.onWardrobeClicked.RemoveAllListeners();
        view.onWardrobeClicked.AddListener(ShowWardrobeUI);
        view.onProgressClicked.RemoveAllListeners();
        view.onProgressClicked.AddListener(ShowProgressUI);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>Replaces whatever is shown by the wardrobe (opened from the lobby; its back button goes home).</summary>
    public void ShowWardrobeUI()
    {
        DestroyAllUI();
        if (wardrobeUIPrefab == null) return;
        var view = wardrobeUIPrefab.Instantiate(SceneObject);
        view.OnHomeClicked.RemoveAllListeners();
        view.OnHomeClicked.AddListener(HomeClicked);
        view.OnTryOn.RemoveAllListeners();
        view.OnTryOn.AddListener(OnOutfitTryOn.Invoke);
        view.OnBuy.RemoveAllListeners();
        view.OnBuy.AddListener(OnOutfitBuy.Invoke);
        view.OnWear.RemoveAllListeners();
        view.OnWear.AddListener(OnOutfitWear.Invoke);
        view.onTooFewCoins.RemoveAllListeners();
        view.onTooFewCoins.AddListener(ShowNotEnoughCoins);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>Replaces whatever is shown by the progress screen (opened from the lobby; its back button goes home).</summary>
    public void ShowProgressUI()
    {
        DestroyAllUI();
        if (progressUIPrefab == null) return;
        var view = progressUIPrefab.Instantiate(SceneObject);
        view.OnHomeClicked.RemoveAllListeners();
        view.OnHomeClicked.AddListener(HomeClicked);
        view.OnAchievementsClicked.RemoveAllListeners();
        view.OnAchievementsClicked.AddListener(ShowAchievementsUI);
        view.OnShareClicked.RemoveAllListeners();
        view.OnShareClicked.AddListener(OnShareClicked.Invoke);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>
    /// Shows a reward's notice over whatever is shown, or after the one showing now has gone (one at a
    /// time, in order); screens coming and going leave it in place.
    /// </summary>
    public void ShowRewardNotice(string title, string line, Picture icon)
    {
        waitingRewardNotices.AddLast((title, line, icon));
        ShowNextRewardNotice();
    }

    /// <summary>
    /// While held (a workout is being played) reward notices wait, and one on display goes back to the
    /// front of the queue: nothing covers the workout's own strip. Released, the waiting ones follow in order.
    /// </summary>
    public void HoldRewardNotices(bool hold)
    {
        if (rewardNoticesHeld == hold) return;
        rewardNoticesHeld = hold;
        if (hold && shownRewardNotice is { IsAlive: true } shown)
        {
            shown.OnGone.RemoveAllListeners();
            Scene.Destroy(shown.SceneObject);
            shownRewardNotice = null;
            waitingRewardNotices.AddFirst(shownRewardContent);
        }

        if (!hold) ShowNextRewardNotice();
    }

    private void ShowNextRewardNotice()
    {
        if (rewardNoticesHeld || rewardNoticeUIPrefab == null || (shownRewardNotice != null && shownRewardNotice.IsAlive)) return;
        if (waitingRewardNotices.First is not { } first) return;
        var next = first.Value;
        waitingRewardNotices.RemoveFirst();
        var notice = rewardNoticeUIPrefab.Instantiate(SceneObject);
        notice.Show(next.Title, next.Line, next.Icon);
        notice.OnGone.AddListener(RewardNoticeGone);
        shownRewardNotice = notice;
        shownRewardContent = next;
    }

    /// <summary>Tells the progress screen, if it is shown, where the picture card went (or why not).</summary>
    public void ShowShareResult(string line)
    {
        foreach (var screen in showedUIGameObjects)
        {
            if (screen.IsAlive && screen.GetComponent<ProgressView>() is { } progress) progress.ShowShareResult(line);
        }
    }

    // Called while the notice is being destroyed (it still counts as alive): the next one may show.
    private void RewardNoticeGone()
    {
        shownRewardNotice = null;
        ShowNextRewardNotice();
    }

    /// <summary>Replaces whatever is shown by the achievements screen.</summary>
    public void ShowAchievementsUI()
    {
        DestroyAllUI();
        if (achievementsUIPrefab == null) return;
        var view = achievementsUIPrefab.Instantiate(SceneObject);
        view.OnBackClicked.RemoveAllListeners();
        view.OnBackClicked.AddListener(ShowProgressUI);
        showedUIGameObjects.Add(view.SceneObject);
    }

    /// <summary>Shows the not-enough-coins notice over whatever is shown; removes and records nothing.</summary>
    public void ShowNotEnoughCoins()
    {
        notEnoughCoinsUIPrefab?.Instantiate(SceneObject);
    }

    /// <summary>Removes the recorded screens and shows the plan-complete screen (not recorded).</summary>
    public void ShowPlanComplete()
    {
        Scene.Audio().Play(SoundCues.PlanFanfare);
        DestroyAllUI();
        if (planCompleteUI == null) return;
        planCompleteUI.SceneObject.SetActive(true);
        planCompleteUI.onStartNewPlanClicked.RemoveAllListeners();
        planCompleteUI.onStartNewPlanClicked.AddListener(NewPlanClicked);
    }

    /// <summary>
    /// Shows a not-enough-energy notice over whatever is shown; removes and records nothing. Each call
    /// makes a notice of its own, which <see cref="DestroyAllUI"/> leaves in place: it leaves by its own timer.
    /// </summary>
    public void ShowNotEnoughEnergy()
    {
        notEnoughEnergyUIPrefab?.Instantiate(SceneObject);
    }

    // The screen a notice is shown over: it goes when that screen goes.
    private SceneObject? CurrentScreen()
    {
        for (int i = showedUIGameObjects.Count - 1; i >= 0; i--)
        {
            var screen = showedUIGameObjects[i];
            if (screen.IsAlive && !screen.IsDestroying) return screen;
        }
        return null;
    }

    /// <summary>Hides the plan-complete screen and destroys (at the end of the frame) every recorded screen.</summary>
    public void DestroyAllUI()
    {
        planCompleteUI?.SceneObject.SetActive(false);
        foreach (var screen in showedUIGameObjects)
        {
            if (screen.IsAlive) Scene.Destroy(screen);
        }

        // Notices shown over those screens go with them at once, not a frame later.
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var bound = children[i].GetComponent<LeavesWithOwner>();
            if (bound?.owner is { } owner && owner.IsDestroying) Scene.Destroy(children[i]);
        }

        // Everything recorded is now on its way out; keeping it would only grow the list.
        showedUIGameObjects.Clear();
    }

    private void FoodClicked(EFood food)
    {
        OnFoodClicked.Invoke(food);
        if (eatHintUIPrefab == null) return;
        LeavesWithOwner.ReplaceKind(SceneObject, eatHintUIPrefab.Name);
        var hint = eatHintUIPrefab.Instantiate(SceneObject);
        LeavesWithOwner.Bind(hint.SceneObject, CurrentScreen());
        hint.Set(food);
    }

    private void PlanClicked() => OnPlanClicked.Invoke(false);

    private void PracticeClicked(ELevels level) => OnPracticeClicked.Invoke(level);

    private void NewPlanClicked() => OnPlanClicked.Invoke(true);

    private void HomeClicked(bool value) => OnHomeClicked.Invoke(value);

    private void NextClicked() => onNextClicked.Invoke();

    private void RetryClicked() => onRetryClicked.Invoke();

    private void RunClicked() => onRunButtonClicked.Invoke();

    private void PlankClicked() => onPlankButtonClicked.Invoke();

    private void SitupsClicked() => onSitupsButtonClicked.Invoke();

    private void BarbellPushClicked() => onBarbellPushButtonClicked.Invoke();

    private void BarbellSitupClicked() => onBarbellSitupButtonClicked.Invoke();
}
