using System.Globalization;
using System.Numerics;
using _Source.Gameplay.Controllers;
using _Source.PlayerData;
using _Source.UI.Controller;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Screens;

/// <summary>
/// The progress screen: plans completed, rounds won and lost, repetitions and coins earned; a line per
/// workout with its best score and stars (and its practice best); a small chart of her fat at the end
/// of each completed plan; and the album of her portraits from those moments. Filled from the profile
/// before its first frame; back goes home.
/// </summary>
public class ProgressView : Component
{
    public Text? plansText;
    public Text? winsText;
    public Text? lossesText;
    public Text? repetitionsText;
    public Text? coinsText;

    /// <summary>One row per workout, in the order of <see cref="PlayerProgress.AllWorkouts"/>.</summary>
    public List<ProgressRowView> rows = new();

    public Picture? starFilled;
    public Picture? starEmpty;

    /// <summary>The chart's bars, oldest plan first; each grows upwards from the chart's floor.</summary>
    public List<RectTransform> chartBars = new();

    /// <summary>Under each bar, the number of its plan (as the player counts them, from 1).</summary>
    public List<Text> chartLabels = new();

    /// <summary>Height of a full bar (fat 1) in canvas units.</summary>
    public float chartHeight = 200f;

    public Text? chartEmptyText;

    /// <summary>The chart's scale (its lines and their labels), shown once there are bars to read against it.</summary>
    public List<SceneObject> chartScale = new();

    /// <summary>The album's frames, oldest portrait first.</summary>
    public List<Image> albumFrames = new();

    public Text? albumEmptyText;
    public Button? backButton;
    public Button? achievementsButton;

    /// <summary>Writes the picture card; shown only where pictures are taken (a window).</summary>
    public Button? shareButton;

    /// <summary>Where the last picture card went, or why it could not be written.</summary>
    public Text? shareText;

    /// <summary>Back pressed; always raised with false.</summary>
    public readonly BoolEvent OnHomeClicked = new();

    /// <summary>The achievements button pressed.</summary>
    public readonly TapGym.Engine.Events.GameEvent OnAchievementsClicked = new();

    /// <summary>Share pressed.</summary>
    public readonly TapGym.Engine.Events.GameEvent OnShareClicked = new();

    /// <summary>Says where the picture card was written, or why not.</summary>
    public void ShowShareResult(string line)
    {
        if (shareText == null) return;
        shareText.Content = line;
        shareText.SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        if (backButton != null)
        {
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(() => OnHomeClicked.Invoke(false));
        }

        if (achievementsButton != null)
        {
            achievementsButton.OnClick.RemoveAllListeners();
            achievementsButton.OnClick.AddListener(OnAchievementsClicked.Invoke);
        }

        if (shareButton != null)
        {
            shareButton.OnClick.RemoveAllListeners();
            shareButton.OnClick.AddListener(OnShareClicked.Invoke);
            shareButton.SceneObject.SetActive(Scene.FindSystem<TapGym.Engine.Rendering.PictureCardSystem>() is { IsAvailable: true });
        }

        shareText?.SceneObject.SetActive(false);

        var profile = GameController.PlayerProfile;
        if (profile == null) return;
        var progress = profile.Progress;
        int wins = 0, losses = 0;
        foreach (var level in PlayerProgress.AllWorkouts)
        {
            var r = progress.Record(level);
            wins += r.Wins + r.PracticeWins;
            losses += r.Losses + r.PracticeLosses;
        }

        SetNumber(plansText, progress.PlansCompleted);
        SetNumber(winsText, wins);
        SetNumber(lossesText, losses);
        SetNumber(repetitionsText, progress.TotalRepetitions);
        SetNumber(coinsText, progress.CoinsEarned);

        for (int i = 0; i < rows.Count && i < PlayerProgress.AllWorkouts.Count; i++)
        {
            FillRow(rows[i], progress.Record(PlayerProgress.AllWorkouts[i]));
        }

        FillChart(progress.PlanLog);
        FillAlbum(progress.PlanLog);
    }

    private void FillRow(ProgressRowView row, WorkoutRecord r)
    {
        if (row.recordText != null)
        {
            row.recordText.Content = Scene.Localizer.Format("{0} WON  {1} LOST", r.Wins + r.PracticeWins, r.Losses + r.PracticeLosses);
        }

        if (row.bestText != null)
        {
            row.bestText.Content = r.Wins > 0 ? Scene.Localizer.Format("BEST {0}", r.BestScore) : "BEST -";
        }

        if (row.practiceText != null)
        {
            row.practiceText.Content = r.PracticeWins > 0
                ? Scene.Localizer.Plural("PRACTICE BEST {1}, {0} STARS", r.PracticeBestStars, r.PracticeBestScore)
                : "";
        }

        for (int s = 0; s < row.stars.Count; s++)
        {
            row.stars[s].Picture = r.Wins > 0 && s < r.BestStars ? starFilled : starEmpty;
        }
    }

    private void FillChart(IReadOnlyList<PlanLogEntry> log)
    {
        // The most recent plans that fit, oldest on the left.
        int shown = Math.Min(log.Count, chartBars.Count);
        int first = log.Count - shown;
        for (int i = 0; i < chartBars.Count; i++)
        {
            var bar = chartBars[i];
            bool present = i < shown;
            bar.SceneObject.SetActive(present);
            if (i < chartLabels.Count) chartLabels[i].SceneObject.SetActive(present);
            if (!present) continue;
            float fat = Math.Clamp(log[first + i].Fat, 0f, 1f);
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, Math.Max(6f, fat * chartHeight));
            if (i < chartLabels.Count) chartLabels[i].Content = (log[first + i].PlanNumber + 1).ToString(CultureInfo.InvariantCulture);
        }

        chartEmptyText?.SceneObject.SetActive(shown == 0);
        foreach (var mark in chartScale) mark.SetActive(shown > 0);
    }

    private void FillAlbum(IReadOnlyList<PlanLogEntry> log)
    {
        var album = PortraitAlbum.Of(Scene);
        int shown = 0;
        // Newest first: the frames fill from the most recent plan backwards, skipping plans without a picture.
        for (int i = log.Count - 1; i >= 0 && shown < albumFrames.Count; i--)
        {
            if (album?.PictureOf(log[i].PlanNumber) is not { } picture) continue;
            albumFrames[shown].Picture = picture;
            albumFrames[shown].SceneObject.SetActive(true);
            shown++;
        }

        for (int i = shown; i < albumFrames.Count; i++) albumFrames[i].SceneObject.SetActive(false);
        albumEmptyText?.SceneObject.SetActive(shown == 0);
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text != null) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
