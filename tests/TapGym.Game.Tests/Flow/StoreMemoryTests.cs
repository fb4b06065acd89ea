using _Source.Constants.Enums;
using _Source.Gameplay.Controllers.TrainingPlans;
using _Source.PlayerData;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Storage;

namespace TapGym.Game.Tests.Flow;

/// <summary>
/// A player who plays for hours saves thousands of times: the stores must hold the same memory after
/// the thousandth save as after the tenth. Measured on the whole heap, so these run alone.
/// </summary>
[Collection(StoreMemoryCollection.Name)]
public class StoreMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tapgym-store-memory-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A profile with a long history: more plans completed than the log keeps, every slot bought into.</summary>
    private static PlayerProfile Veteran()
    {
        var profile = new PlayerProfile { MoneyCount = 100_000, CurrentPlan = 40 };
        var plan = new TrainingPlan { AwardMoneyCount = 500, Trainings = [ELevels.SITUP, ELevels.RUN, ELevels.PLANK] };
        for (int n = 0; n < PlayerProgress.PlanLogLimit + 16; n++) profile.Progress.CompletePlan(profile, n, plan);
        foreach (var slot in Wardrobe.Slots) profile.Progress.Buy(profile, slot, 3);
        profile.Progress.Record(ELevels.RUN).Wins = 12;
        profile.Progress.AddRepetitions(5000);
        return profile;
    }

    private static long HeapAfterCollecting()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void Save(PlayerProfile profile, IPreferences store, int times)
    {
        for (int i = 0; i < times; i++)
        {
            profile.FatValue = (i % 100) / 100f;
            profile.CurrentTraining = i % 3;
            PlayerProfile.SavePlayerProfile(profile, store);
        }
    }

    [Fact]
    public void A_store_saved_100000_times_with_a_long_history_allocates_nothing_and_holds_the_same_memory_as_after_10()
    {
        var profile = Veteran();
        var store = new MemoryPreferences();
        Save(profile, store, 10);
        long heap = HeapAfterCollecting();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Save(profile, store, 100_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(HeapAfterCollecting() - heap, long.MinValue, 64 * 1024);
        Assert.Equal(100_010, store.SaveCount);
        GC.KeepAlive(store);
    }

    [Fact]
    public void The_progress_file_saved_five_thousand_times_more_holds_the_same_memory()
    {
        var profile = Veteran();
        var store = new JsonFilePreferences(Path.Combine(folder, "prefs.json"), new GameLog(new LogRecorder(), debugEnabled: false));
        // The first thousand saves also warm the runtime (about 370 KB of its own, once: the file
        // code's optimised compilation); the store is measured from there.
        Save(profile, store, 1_000);
        long heap = HeapAfterCollecting();

        Save(profile, store, 5_000);

        Assert.InRange(HeapAfterCollecting() - heap, long.MinValue, 64 * 1024);
        var reloaded = PlayerProfile.LoadPlayerProfile(new JsonFilePreferences(store.FilePath, new GameLog(new LogRecorder(), debugEnabled: false)));
        Assert.Equal(PlayerProgress.PlanLogLimit, reloaded.Progress.PlanLog.Count);
        Assert.Equal(profile.Progress.Worn, reloaded.Progress.Worn);
        GC.KeepAlive(store);
    }
}

/// <summary>Tests that measure the whole heap run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreMemoryCollection
{
    public const string Name = "Whole-heap measurements";
}
