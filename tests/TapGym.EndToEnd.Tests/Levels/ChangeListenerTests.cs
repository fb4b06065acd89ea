/*
 * Enters a workout, goes back to the lobby and repeats the trip, comparing the listener counts of
 * the action map and the assists at the same points of both trips. PlayAndWatch enters the level
 * and returns weak references to the listening components, so the test itself does not keep them
 * alive. After the second return a forced collection shows whether something else still holds the
 * first trip's components.
 */
using System.Runtime.CompilerServices;
using _Source.Constants.Enums;
using _Source.UI.View.Indicators;
using _Source.UI.View.Motions;
using _Source.Gameplay.Assists;
using TapGym.Engine.Input;
using TapGym.Engine.Scene;

namespace TapGym.EndToEnd.Tests.Levels;

/// <summary>The key captions, the one-button assist and the counters' pops listen to their owners only while they live.</summary>
public sealed class ChangeListenerTests
{
    [Theory]
    [InlineData(ELevels.PLANK)]
    [InlineData(ELevels.RUN)]
    [InlineData(ELevels.BARBELL_SITUP)]
    public void A_workout_left_leaves_no_listener_behind_and_its_readers_are_collected(ELevels level)
    {
        var game = new GameScene();
        var actions = game.Scene.GetSystem<ActionMap>();
        var assists = game.Scene.GetSystem<Assists>();

        // There and back twice: the second trip leaves as many listeners as the first, none piles up.
        var readers = PlayAndWatch(game, level, out var whileIn);
        // Makes sure there is something to watch; with an empty list the check for survivors would
        // pass without proving anything.
        Assert.Contains(readers, r => r.Name == nameof(KeyCaption));
        Assert.True(whileIn.Item1 > 0, "the workout's key captions do not listen to the bindings");
        game.Play(ELevels.LOBBY);
        game.Host.Step(3);
        // The baseline is taken after the first return, not before the first trip, so listeners
        // the lobby registers on being entered are in both counts.
        var back = (actions.Changed.ListenerCount, assists.Changed.ListenerCount);
        PlayAndWatch(game, level, out var again);
        Assert.Equal(whileIn, again);
        game.Play(ELevels.LOBBY);
        game.Host.Step(3);
        Assert.Equal(back, (actions.Changed.ListenerCount, assists.Changed.ListenerCount));

        // The second collection picks up objects that became free only once the finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = readers.Where(r => r.Reader.TryGetTarget(out _)).Select(r => r.Name).ToList();
        Assert.True(alive.Count == 0, "still kept alive after the workout was left: " + string.Join(", ", alive));
    }

    /// <summary>
    /// Kept out of line so that its locals, among them the list of strong references, are gone from
    /// the stack when the caller collects. Inlined, they could keep the components alive and fail
    /// the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference<object> Reader)> PlayAndWatch(GameScene game, ELevels level, out (int, int) listeners)
    {
        game.Play(level);
        game.Host.Step(3);
        var found = new List<Component>();
        game.ActiveLevel.GetComponentsInChildren(found, includeInactive: true);
        listeners = (game.Scene.GetSystem<ActionMap>().Changed.ListenerCount, game.Scene.GetSystem<Assists>().Changed.ListenerCount);
        // The name is stored beside the weak reference because the failure message needs it
        // without holding the component.
        return found.Where(c => c is KeyCaption or OneButtonAssist or PopOnChange)
            .Select(c => (c.GetType().Name, new WeakReference<object>(c)))
            .ToList();
    }
}
