using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using TapGym.Engine.Storage;

namespace _Source.PlayerData;

/// <summary>
/// Everything the player has earned and done beyond the five stored values: the workouts open for
/// practice, the wardrobe (items bought and worn), the plans completed with her fat at the end of
/// each, coins earned, repetitions, and a record per workout. Kept in the same store as the five
/// values, under <see cref="ProgressKeys"/>, and written by the same save, so a plan's award and the
/// plan number it moves on always reach the disk together.
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>How many completed plans the plan log (and the portrait album) keeps: the most recent.</summary>
    public const int PlanLogLimit = 24;

    private static readonly ELevels[] Workouts =
        [ELevels.SITUP, ELevels.PLANK, ELevels.RUN, ELevels.BARBELL_PUSH, ELevels.BARBELL_SITUP];

    private readonly WorkoutRecord[] records = new WorkoutRecord[Workouts.Length + 1];
    private readonly int[] owned = new int[Wardrobe.Slots.Length];
    private readonly List<PlanLogEntry> planLog = new();

    public PlayerProgress()
    {
        for (int i = 0; i < records.Length; i++) records[i] = new WorkoutRecord();
    }

    /// <summary>The five workouts in the order the lobby and the progress screen list them.</summary>
    public static IReadOnlyList<ELevels> AllWorkouts => Workouts;

    /// <summary>The workouts open for practice, one bit per <see cref="ELevels"/> value.</summary>
    public int UnlockedTrainings { get; private set; }

    public int PlansCompleted { get; private set; }

    /// <summary>All coins ever paid by completed plans (spending does not lower it).</summary>
    public int CoinsEarned { get; private set; }

    /// <summary>Situps, barbell lifts and barbell disks done, in every round won or lost.</summary>
    public int TotalRepetitions { get; private set; }

    /// <summary>What she wears in every level.</summary>
    public Outfit Worn { get; private set; }

    /// <summary>The most recent completed plans, oldest first, at most <see cref="PlanLogLimit"/>.</summary>
    public IReadOnlyList<PlanLogEntry> PlanLog => planLog;

    /// <summary>The daily goal, the streak and the achievements.</summary>
    public _Source.Rewards.Rewards Rewards { get; private set; } = new();

    /// <summary>Wardrobe items bought (the free first item of each slot is not counted).</summary>
    public int ItemsBought
    {
        get
        {
            int count = 0;
            foreach (var slot in Wardrobe.Slots) count += System.Numerics.BitOperations.PopCount((uint)(owned[(int)slot] & ((1 << Wardrobe.Items(slot).Count) - 1) & ~1));
            return count;
        }
    }

    public bool IsUnlocked(ELevels level) => level != ELevels.LOBBY && (UnlockedTrainings & Bit(level)) != 0;

    /// <summary>Opens <paramref name="level"/> for practice (the lobby never is).</summary>
    public void Unlock(ELevels level)
    {
        if (level != ELevels.LOBBY && level >= ELevels.SITUP && level <= ELevels.BARBELL_SITUP) UnlockedTrainings |= Bit(level);
    }

    /// <summary>The record of a workout (the lobby has an empty one that nothing fills).</summary>
    public WorkoutRecord Record(ELevels level)
    {
        int index = Array.IndexOf(Workouts, level);
        return records[index < 0 ? Workouts.Length : index];
    }

    public void AddRepetitions(int count)
    {
        if (count > 0) TotalRepetitions = AddCapped(TotalRepetitions, count);
    }

    public bool Owns(OutfitSlot slot, int index)
        => Wardrobe.Find(slot, index) != null && (index == 0 || (owned[(int)slot] & (1 << index)) != 0);

    /// <summary>Puts on an owned item; anything else changes nothing and returns false.</summary>
    public bool Wear(OutfitSlot slot, int index)
    {
        if (!Owns(slot, index)) return false;
        Worn = Worn.With(slot, index);
        return true;
    }

    /// <summary>
    /// Buys an item with the profile's coins and puts it on. Refused (nothing changes) when the item
    /// does not exist, is owned already, or costs more than the coins held.
    /// </summary>
    public PurchaseResult Buy(PlayerProfile profile, OutfitSlot slot, int index)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var item = Wardrobe.Find(slot, index);
        if (item == null) return PurchaseResult.NoSuchItem;
        if (Owns(slot, index)) return PurchaseResult.AlreadyOwned;
        if (profile.MoneyCount < item.Price) return PurchaseResult.TooFewCoins;
        profile.MoneyCount -= item.Price;
        owned[(int)slot] |= 1 << index;
        Worn = Worn.With(slot, index);
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// The rewards of a completed plan, in the same step that moves the profile on: the award is added
    /// to the coins, the plan's workouts and its unlock are opened for practice, and the plan is logged
    /// with her fat now.
    /// </summary>
    public void CompletePlan(PlayerProfile profile, int planNumber, TrainingPlan plan)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(plan);
        int award = Math.Max(0, plan.AwardMoneyCount);
        profile.MoneyCount = AddCapped(profile.MoneyCount, award);
        CoinsEarned = AddCapped(CoinsEarned, award);
        PlansCompleted = AddCapped(PlansCompleted, 1);
        foreach (var level in plan.Trainings) Unlock(level);
        if (plan.UnlockingTraining is { } unlocked) Unlock(unlocked);
        planLog.Add(new PlanLogEntry(planNumber, profile.FatValue));
        if (planLog.Count > PlanLogLimit) planLog.RemoveRange(0, planLog.Count - PlanLogLimit);
    }

    /// <summary>Reads the added keys; a store without them gives a player who has earned nothing yet.</summary>
    public static PlayerProgress Load(IPreferences store, int currentPlan, int currentTraining)
    {
        ArgumentNullException.ThrowIfNull(store);
        var progress = new PlayerProgress
        {
            UnlockedTrainings = store.GetInt(ProgressKeys.UnlockedTrainings),
            PlansCompleted = Math.Max(0, store.GetInt(ProgressKeys.PlansCompleted)),
            CoinsEarned = Math.Max(0, store.GetInt(ProgressKeys.CoinsEarned)),
            TotalRepetitions = Math.Max(0, store.GetInt(ProgressKeys.TotalRepetitions)),
            Rewards = _Source.Rewards.Rewards.Load(store),
        };
        // A player from before these records met the workouts of the plans she has finished and of the
        // part of this plan she has played; the plans' own unlocks count as paid for them too.
        progress.UnlockedTrainings |= TrainingPlansManager.TrainingsMetBefore(currentPlan, currentTraining);
        progress.UnlockedTrainings &= AllWorkoutBits;

        for (int i = 0; i < Workouts.Length; i++)
        {
            var level = Workouts[i];
            var r = progress.records[i];
            r.Wins = Math.Max(0, store.GetInt(ProgressKeys.Workout(level, "WINS")));
            r.Losses = Math.Max(0, store.GetInt(ProgressKeys.Workout(level, "LOSSES")));
            r.BestScore = store.GetInt(ProgressKeys.Workout(level, "BEST_SCORE"));
            r.BestStars = Math.Clamp(store.GetInt(ProgressKeys.Workout(level, "BEST_STARS")), 0, 3);
            r.PracticeWins = Math.Max(0, store.GetInt(ProgressKeys.Workout(level, "PRACTICE_WINS")));
            r.PracticeLosses = Math.Max(0, store.GetInt(ProgressKeys.Workout(level, "PRACTICE_LOSSES")));
            r.PracticeBestScore = store.GetInt(ProgressKeys.Workout(level, "PRACTICE_BEST_SCORE"));
            r.PracticeBestStars = Math.Clamp(store.GetInt(ProgressKeys.Workout(level, "PRACTICE_BEST_STARS")), 0, 3);
        }

        foreach (var slot in Wardrobe.Slots)
        {
            progress.owned[(int)slot] = store.GetInt(ProgressKeys.Owned(slot));
            // An item that is not owned (or not on the rack any more) is not worn: she keeps the free one.
            if (!progress.Wear(slot, store.GetInt(ProgressKeys.Worn(slot)))) progress.Worn = progress.Worn.With(slot, 0);
        }

        int count = Math.Clamp(store.GetInt(ProgressKeys.PlanLogCount), 0, PlanLogLimit);
        for (int i = 0; i < count; i++)
        {
            float fat = store.GetFloat(ProgressKeys.PlanLogFat(i), float.NaN);
            if (!store.HasKey(ProgressKeys.PlanLogPlan(i))) continue;
            progress.planLog.Add(new PlanLogEntry(store.GetInt(ProgressKeys.PlanLogPlan(i)), float.IsFinite(fat) ? Math.Clamp(fat, 0f, 1f) : 0f));
        }

        return progress;
    }

    /// <summary>
    /// Writes the added keys (without saving the store: the profile saves once after all its values).
    /// A key is written when it holds something or is in the store already, so a player who has
    /// earned nothing keeps a store of the five values only.
    /// </summary>
    public void Write(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Put(store, ProgressKeys.UnlockedTrainings, UnlockedTrainings);
        Put(store, ProgressKeys.PlansCompleted, PlansCompleted);
        Put(store, ProgressKeys.CoinsEarned, CoinsEarned);
        Put(store, ProgressKeys.TotalRepetitions, TotalRepetitions);
        Rewards.Write(store);
        for (int i = 0; i < Workouts.Length; i++)
        {
            var level = Workouts[i];
            var r = records[i];
            Put(store, ProgressKeys.Workout(level, "WINS"), r.Wins);
            Put(store, ProgressKeys.Workout(level, "LOSSES"), r.Losses);
            Put(store, ProgressKeys.Workout(level, "BEST_SCORE"), r.BestScore);
            Put(store, ProgressKeys.Workout(level, "BEST_STARS"), r.BestStars);
            Put(store, ProgressKeys.Workout(level, "PRACTICE_WINS"), r.PracticeWins);
            Put(store, ProgressKeys.Workout(level, "PRACTICE_LOSSES"), r.PracticeLosses);
            Put(store, ProgressKeys.Workout(level, "PRACTICE_BEST_SCORE"), r.PracticeBestScore);
            Put(store, ProgressKeys.Workout(level, "PRACTICE_BEST_STARS"), r.PracticeBestStars);
        }

        foreach (var slot in Wardrobe.Slots)
        {
            Put(store, ProgressKeys.Owned(slot), owned[(int)slot]);
            Put(store, ProgressKeys.Worn(slot), Worn[slot]);
        }

        Put(store, ProgressKeys.PlanLogCount, planLog.Count);
        for (int i = 0; i < planLog.Count; i++)
        {
            store.SetInt(ProgressKeys.PlanLogPlan(i), planLog[i].PlanNumber);
            store.SetFloat(ProgressKeys.PlanLogFat(i), planLog[i].Fat);
        }
    }

    internal static int AddCapped(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);

    private static int AllWorkoutBits
    {
        get
        {
            int bits = 0;
            foreach (var level in Workouts) bits |= Bit(level);
            return bits;
        }
    }

    private static int Bit(ELevels level) => 1 << (int)level;

    private static void Put(IPreferences store, string key, int value)
    {
        if (value != 0 || store.HasKey(key)) store.SetInt(key, value);
    }
}
