using _Source.Constants.Enums;

namespace _Source.Constants;

/// <summary>
/// The names of the game's sounds and music tracks. The game plays them by name through the scene's
/// audio system; the content's cue sheet must provide every one. Every sound goes with something the
/// player sees (a button shrinking, a hint, a bar moving, a screen appearing), never on its own.
/// </summary>
public static class SoundCues
{
    public const string ButtonPress = "ui.press";
    public const string NoticeSlide = "ui.notice";
    public const string CameraTravel = "ui.camera";

    public const string MealSweet = "meal.sweet";
    public const string MealFried = "meal.fried";
    public const string MealFresh = "meal.fresh";

    public const string SitupTap = "situp.tap";
    public const string SitupWrong = "situp.wrong";
    public const string SitupRepetition = "situp.rep";

    public const string PlankTap = "plank.tap";
    public const string PlankWrong = "plank.wrong";

    public const string RunStep = "run.step";
    public const string RunWrong = "run.wrong";

    /// <summary>The barbell press graded by its zone: index 0 (the outer zone, no points) .. 3 (the centre).</summary>
    public static readonly string[] PushGrades = ["push.grade0", "push.grade1", "push.grade2", "push.grade3"];
    public const string PushMiss = "push.miss";

    public const string DiskPick = "disk.pick";
    public const string DiskDrop = "disk.drop";
    public const string DiskReturn = "disk.return";
    public const string BarbellClank = "barbell.clank";

    public const string ScoreNotice = "hud.score";
    public const string StarPop = "result.star";
    public const string WinFanfare = "result.win";
    public const string LossSting = "result.lose";
    public const string PlanFanfare = "result.plan";

    /// <summary>One tick of coins flowing into the coin counter (repeated while it counts up).</summary>
    public const string CoinCount = "coins.count";
    public const string BodyHit = "body.hit";

    public const string LobbyMusic = "music.lobby";
    public const string WorkoutMusic = "music.workout";

    /// <summary>The sound of eating <paramref name="food"/>: sweet treats, fried food, or fresh food.</summary>
    public static string Meal(EFood food) => food switch
    {
        EFood.CAKE or EFood.CHOCOLATE or EFood.DONUT or EFood.PANCAKES or EFood.CROISSANT => MealSweet,
        EFood.HAMBURGER or EFood.HOTDOG or EFood.FRIES or EFood.PIZZA or EFood.TACO or EFood.SHRIMP => MealFried,
        _ => MealFresh,
    };

    /// <summary>The grade cue of a barbell press worth <paramref name="points"/> (0..3); a miss below 0.</summary>
    public static string PushGrade(int points) => points < 0 ? PushMiss : PushGrades[Math.Min(points, PushGrades.Length - 1)];
}
