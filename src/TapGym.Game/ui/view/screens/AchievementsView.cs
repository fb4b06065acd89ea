using _Source.Gameplay.Controllers;
using _Source.Rewards;
using TapGym.Engine.Events;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The achievements screen: a page of tiles in the table's order, the unlocked ones in colour, the
/// locked ones dimmed with a lock and how far the player is ("3/10"). A portrait window shows
/// <see cref="portraitPage"/> tiles a page, a landscape one <see cref="besidePage"/> (its layout has
/// room for no more at a readable size); the arrows turn the pages, and a window turned between the
/// two keeps the first achievement shown in view. Back returns to the progress screen.
/// </summary>
public class AchievementsView : Component
{
    /// <summary>The tiles, as many as the larger page holds.</summary>
    public List<AchievementRowView> rows = new();

    public Text? countText;
    public Text? pageText;
    public Button? backButton;
    public Button? previousButton;
    public Button? nextButton;
    public Color unlockedColour = Color.White;
    public Color lockedColour = Color.White;

    /// <summary>Tiles a page in a portrait window.</summary>
    public int portraitPage = 12;

    /// <summary>Tiles a page beside her (a landscape or wide window).</summary>
    public int besidePage = 9;

    /// <summary>Back pressed.</summary>
    public readonly GameEvent OnBackClicked = new();

    private int first;
    private int shownPerPage = -1;

    /// <summary>The index in <see cref="Achievements.All"/> of the first tile shown.</summary>
    public int FirstShown => first;

    protected override void OnStart()
    {
        if (backButton != null)
        {
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(OnBackClicked.Invoke);
        }

        previousButton?.OnClick.AddListener(() => Turn(-1));
        nextButton?.OnClick.AddListener(() => Turn(+1));
        Fill();
    }

    protected override void OnUpdate()
    {
        // The window may turn between portrait and landscape while the screen is open.
        if (PerPage != shownPerPage) Fill();
    }

    private int PerPage => Math.Max(1, Math.Min(rows.Count, Scene.Screen.Shape == ScreenShape.Portrait ? portraitPage : besidePage));

    private void Turn(int direction)
    {
        int perPage = PerPage;
        int pages = (Achievements.All.Count + perPage - 1) / perPage;
        int page = Math.Clamp(first / perPage + direction, 0, pages - 1);
        first = page * perPage;
        Fill();
    }

    private void Fill()
    {
        int perPage = PerPage;
        shownPerPage = perPage;
        first = first / perPage * perPage;
        var progress = GameController.PlayerProfile?.Progress;
        int pages = (Achievements.All.Count + perPage - 1) / perPage;
        if (pageText != null) pageText.Content = Scene.Localizer.Format("{0}/{1}", first / perPage + 1, pages);
        previousButton?.SceneObject.SetActive(first > 0);
        nextButton?.SceneObject.SetActive(first + perPage < Achievements.All.Count);
        if (progress == null) return;
        var facts = new AchievementFacts(progress);
        int unlocked = 0;
        foreach (var a in Achievements.All)
        {
            if (progress.Rewards.IsUnlocked(a)) unlocked++;
        }

        for (int i = 0; i < rows.Count; i++)
        {
            int at = first + i;
            bool shown = i < perPage && at < Achievements.All.Count;
            rows[i].SceneObject.SetActive(shown);
            if (shown) FillTile(rows[i], Achievements.All[at], progress.Rewards.IsUnlocked(Achievements.All[at]), facts);
        }

        if (countText != null) countText.Content = Scene.Localizer.Format("{0} OF {1} UNLOCKED", unlocked, Achievements.All.Count);
    }

    private void FillTile(AchievementRowView row, Achievement a, bool done, AchievementFacts facts)
    {
        int value = Math.Clamp(a.Measure(facts), 0, a.Target);
        if (row.titleText != null) row.titleText.Content = a.Title;
        if (row.lineText != null) row.lineText.Content = a.Text;
        if (row.icon != null)
        {
            row.icon.Picture = new Picture(a.Icon);
            row.icon.Color = done ? Color.White : new Color(1f, 1f, 1f, 0.45f);
        }

        if (row.face != null) row.face.Color = done ? unlockedColour : lockedColour;
        row.lockMark?.SetActive(!done);
        if (row.progressText != null) row.progressText.Content = done ? "DONE" : Scene.Localizer.Format("{0}/{1}", value, a.Target);
        if (row.progressBar != null) row.progressBar.Value = done ? 1f : (float)value / Math.Max(1, a.Target);
    }
}
