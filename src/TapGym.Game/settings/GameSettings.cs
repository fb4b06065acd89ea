using _Source.Constants.Enums;
using _Source.Scriptable_Objects.GameSettings.Structs;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>
/// The settings asset: every tuning value of the game. Amounts of energy and fat are in units; the
/// profile keeps both on a 0..1 scale, so the game divides by <see cref="maxEnergyValue"/> or
/// <see cref="maxFatValue"/>, which are therefore positive. Loaded once (see
/// <see cref="GameSettingsLoader"/>) and never written while the game runs.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The display strings.</summary>
    public GameStrings englishGameStrings = new();

    /// <summary>In a development build, makes the lobby wire its workout buttons.</summary>
    public bool isDebug;

    /// <summary>Fat units that make up the whole fat scale.</summary>
    public float maxFatValue;

    /// <summary>Energy units that make up the whole energy scale.</summary>
    public float maxEnergyValue;

    /// <summary>Energy units a workout costs when it starts.</summary>
    public float trainingEnergyCost;

    /// <summary>Fat units every won workout burns.</summary>
    public float trainingFatBonus;

    /// <summary>One entry per food; see <see cref="GetFoodSettings"/>.</summary>
    public List<FoodSettings> foodSettings = new();

    public RunSettings runSettings;
    public PlankSettings plankSettings;
    public SitupsSettings situpsSettings;
    public BarbellPushSettings barbellPushSettings;
    public BarbellSitupsSettings barbellSitupsSettings = new();

    /// <summary>The goals the lobby draws the day's goal from; empty (or absent) shows no daily goal.</summary>
    public List<DailyGoalSettings> dailyGoals = new();

    /// <summary>Mixed into the daily draw: the same date and seed give every player the same goal.</summary>
    public int dailyGoalSeed;

    /// <summary>
    /// Takes every value of <paramref name="other"/> into this asset, so that everything holding this
    /// asset sees the new values (the development build's live settings, between two levels).
    /// </summary>
    public void CopyFrom(GameSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        englishGameStrings = other.englishGameStrings;
        isDebug = other.isDebug;
        maxFatValue = other.maxFatValue;
        maxEnergyValue = other.maxEnergyValue;
        trainingEnergyCost = other.trainingEnergyCost;
        trainingFatBonus = other.trainingFatBonus;
        foodSettings = other.foodSettings;
        runSettings = other.runSettings;
        plankSettings = other.plankSettings;
        situpsSettings = other.situpsSettings;
        barbellPushSettings = other.barbellPushSettings;
        barbellSitupsSettings = other.barbellSitupsSettings;
        dailyGoals = other.dailyGoals;
        dailyGoalSeed = other.dailyGoalSeed;
    }

    /// <summary>Returns <see cref="englishGameStrings"/>.</summary>
    public GameStrings GetGameStrings() => englishGameStrings;

    /// <summary>
    /// The entry of <paramref name="food"/>: the first entry of <see cref="foodSettings"/> for that
    /// food, or, when there is none, an entry with no picture, 0 energy and 0 fat.
    /// </summary>
    public FoodSettings GetFoodSettings(EFood food)
    {
        foreach (var entry in foodSettings)
        {
            if (entry.foodType == food)
            {
                return entry;
            }
        }

        return new FoodSettings { foodType = food };
    }
}
