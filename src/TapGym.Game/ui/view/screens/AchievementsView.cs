using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.Rewards;
using TapGym.Engine.Events;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The achievements screen: one row per achievement in the table's order, the unlocked ones in colour
/// with their check, the locked ones dimmed with a lock and how far the player is ("3/10"); back
/// returns to the progress screen.
/// </summary>
public class AchievementsView : Component
{
    /// <summary>One row per achievement of <see cref="Achievements.All"/>, in its order.</summary>
    public List<AchievementRowView> rows = new();

    public Text? countText;
    public Button? backButton;
    public Color unlockedColour = Color.White;
    public Color lockedColour = Color.White;

    /// <summary>Back pressed.</summary>
    public readonly GameEvent OnBackClicked = new();

    protected override void OnStart()
    {
        if (backButton != null)
        {
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(OnBackClicked.Invoke);
        }

        var progress = GameController.PlayerProfile?.Progress;
        if (progress == null) return;
        var facts = new AchievementFacts(progress);
        int unlocked = 0;
        for (int i = 0; i < rows.Count && i < Achievements.All.Count; i++)
        {
            var a = Achievements.All[i];
            var row = rows[i];
            bool done = progress.Rewards.IsUnlocked(a);
            if (done) unlocked++;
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
            if (row.progressText != null) row.progressText.Content = done ? "DONE" : string.Create(CultureInfo.InvariantCulture, $"{value}/{a.Target}");
            if (row.progressBar != null) row.progressBar.Value = done ? 1f : (float)value / Math.Max(1, a.Target);
        }

        if (countText != null) countText.Content = Scene.Localizer.Format("{0} OF {1} UNLOCKED", unlocked, Achievements.All.Count);
    }
}
