using _Source.Constants.Enums;
using _Source.Gameplay.Controllers;
using TapGym.Engine.Storage;

namespace _Source.PlayerData;

/// <summary>
/// The player's progress: plan, workout in the plan, energy and fat (both kept in 0..1) and money.
/// Loaded once by the game controller and written only at its save points.
/// <para>
/// The parameterless <see cref="LoadPlayerProfile()"/> and <see cref="SavePlayerProfile(PlayerProfile)"/>
/// use the preferences store of the scene that holds the registered <see cref="GameController"/>:
/// the game has one store, and it belongs to that scene. Without a registered controller loading
/// gives a new player's profile and saving writes nothing.
/// </para>
/// </summary>
public class PlayerProfile
{
    /// <summary>The training plan reached; 0 is the first plan (shown as 1).</summary>
    public int CurrentPlan;

    /// <summary>The workout reached inside the current plan; 0 is the first.</summary>
    public int CurrentTraining;

    private float energyValue;
    private float fatValue;

    /// <summary>Coins held: paid by every completed plan, spent in the wardrobe.</summary>
    public int MoneyCount;

    /// <summary>Unlocked workouts, the wardrobe and the player's records, stored under keys of their own.</summary>
    public PlayerProgress Progress = new();

    /// <summary>
    /// The highest plan number the game keeps. A stored number above it (a damaged or edited file) loads
    /// as this, and completing this plan stays on it, so the plan number never overflows.
    /// </summary>
    public const int MaxPlan = 1_000_000;

    /// <summary>
    /// The highest workout index kept; every plan is shorter, so a larger stored index means "past the
    /// end" (the plan completes the next time it is checked) without ever overflowing when counted on.
    /// </summary>
    public const int MaxTraining = 64;

    /// <summary>Generated plans longer than this are not stored (the generator makes 5 or 6 workouts).</summary>
    public const int MaxGeneratedPlanLength = 7;

    /// <summary>
    /// The workouts of the current generated plan (plans 5 on) and the plan number they belong to, so a
    /// restart in the middle of a generated plan keeps its remaining workouts. Null when none is stored
    /// (a fixed plan, or a file from before this was kept); the plan is then generated as before.
    /// </summary>
    public List<ELevels>? GeneratedPlan;

    /// <summary>The plan number of <see cref="GeneratedPlan"/>.</summary>
    public int GeneratedPlanNumber;

    /// <summary>The energy in 0..1; a written value is clamped.</summary>
    public float EnergyValue
    {
        get => Math.Clamp(energyValue, 0f, 1f);
        set => energyValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The fat in 0..1; a written value is clamped.</summary>
    public float FatValue
    {
        get => Math.Clamp(fatValue, 0f, 1f);
        set => fatValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The profile from the game's preferences store (see the class summary).</summary>
    public static PlayerProfile LoadPlayerProfile()
    {
        var store = GameStore();
        return store == null ? LoadPlayerProfile(new MemoryPreferences()) : LoadPlayerProfile(store);
    }

    /// <summary>
    /// A profile filled from <paramref name="store"/>: a missing key gives plan 0, workout 0, fat 1,
    /// energy 1 and no money; stored energy and fat are clamped to 0..1.
    /// </summary>
    public static PlayerProfile LoadPlayerProfile(IPreferences store)
    {
        var profile = new PlayerProfile();
        profile.MoneyCount = store.HasKey(PlayerPrefsKeys.MoneyCount) ? store.GetInt(PlayerPrefsKeys.MoneyCount) : 0;
        profile.CurrentPlan = store.HasKey(PlayerPrefsKeys.CurrentPlan) ? store.GetInt(PlayerPrefsKeys.CurrentPlan) : 0;
        profile.CurrentTraining = store.HasKey(PlayerPrefsKeys.CurrentTraining) ? store.GetInt(PlayerPrefsKeys.CurrentTraining) : 0;
        // A negative workout index can never be played, and the plan only resets the index once it
        // runs past the end: left as it is, the plan button would start nothing for ever. A huge one
        // would overflow when counted on. A negative plan number is repaired the same way, and a
        // huge one is capped, so completing it cannot overflow.
        profile.CurrentTraining = Math.Clamp(profile.CurrentTraining, 0, MaxTraining);
        profile.CurrentPlan = Math.Clamp(profile.CurrentPlan, 0, MaxPlan);
        if (store.HasKey(PlayerPrefsKeys.GeneratedPlan) && store.HasKey(PlayerPrefsKeys.GeneratedPlanNumber)
            && UnpackPlan(store.GetInt(PlayerPrefsKeys.GeneratedPlan)) is { } generated)
        {
            profile.GeneratedPlan = generated;
            profile.GeneratedPlanNumber = store.GetInt(PlayerPrefsKeys.GeneratedPlanNumber);
        }
        profile.fatValue = Math.Clamp(store.HasKey(PlayerPrefsKeys.FatValue) ? store.GetFloat(PlayerPrefsKeys.FatValue) : 1f, 0f, 1f);
        profile.energyValue = Math.Clamp(store.HasKey(PlayerPrefsKeys.EnergyValue) ? store.GetFloat(PlayerPrefsKeys.EnergyValue) : 1f, 0f, 1f);
        profile.Progress = PlayerProgress.Load(store, profile.CurrentPlan, profile.CurrentTraining);
        return profile;
    }

    /// <summary>Writes the profile to the game's preferences store (see the class summary).</summary>
    public static void SavePlayerProfile(PlayerProfile profile)
    {
        var store = GameStore();
        if (store != null) SavePlayerProfile(profile, store);
    }

    /// <summary>
    /// Writes the five values in key order (money, plan, workout, fat, energy), then the progress under
    /// its own keys and the generated plan when there is one, then saves the store once: coins, plan and
    /// unlocks reach the disk in one write.
    /// </summary>
    public static void SavePlayerProfile(PlayerProfile profile, IPreferences store)
    {
        store.SetInt(PlayerPrefsKeys.MoneyCount, profile.MoneyCount);
        store.SetInt(PlayerPrefsKeys.CurrentPlan, profile.CurrentPlan);
        store.SetInt(PlayerPrefsKeys.CurrentTraining, profile.CurrentTraining);
        store.SetFloat(PlayerPrefsKeys.FatValue, Math.Clamp(profile.fatValue, 0f, 1f));
        store.SetFloat(PlayerPrefsKeys.EnergyValue, Math.Clamp(profile.energyValue, 0f, 1f));
        profile.Progress.Write(store);
        if (profile.GeneratedPlan != null && PackPlan(profile.GeneratedPlan) is { } packed)
        {
            store.SetInt(PlayerPrefsKeys.GeneratedPlan, packed);
            store.SetInt(PlayerPrefsKeys.GeneratedPlanNumber, profile.GeneratedPlanNumber);
        }
        store.Save();
    }

    /// <summary>
    /// A plan's workouts as one integer: workout i (1 to 5, never the lobby) is octal digit i, lowest
    /// first, and the first 0 digit ends the list. Null for an empty plan, one that holds the lobby or
    /// an unknown level, or one longer than <see cref="MaxGeneratedPlanLength"/>.
    /// </summary>
    public static int? PackPlan(IReadOnlyList<ELevels> trainings)
    {
        if (trainings.Count == 0 || trainings.Count > MaxGeneratedPlanLength) return null;
        int packed = 0;
        for (int i = trainings.Count - 1; i >= 0; i--)
        {
            int level = (int)trainings[i];
            if (level < (int)ELevels.SITUP || level > (int)ELevels.BARBELL_SITUP) return null;
            packed = packed * 8 + level;
        }
        return packed;
    }

    /// <summary>The workouts packed by <see cref="PackPlan"/>, or null when the number is not such a plan.</summary>
    public static List<ELevels>? UnpackPlan(int packed)
    {
        if (packed <= 0) return null;
        var trainings = new List<ELevels>();
        for (int value = packed; value != 0; value /= 8)
        {
            int level = value % 8;
            if (level < (int)ELevels.SITUP || level > (int)ELevels.BARBELL_SITUP || trainings.Count == MaxGeneratedPlanLength) return null;
            trainings.Add((ELevels)level);
        }
        return trainings;
    }

    private static IPreferences? GameStore()
    {
        var controller = GameController.Instance;
        return controller != null && controller.IsAlive ? controller.Scene.Preferences : null;
    }
}
