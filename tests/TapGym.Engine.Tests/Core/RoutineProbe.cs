/*
 * Records in Notes when a wait resumes, stamped with the frame count and the engine time, so that
 * tests can check routines and methods invoked by name.
 */
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

/// <summary>Runs waits as the game's routines do and notes when they resume.</summary>
internal sealed class RoutineProbe : Component
{
    public List<string> Notes { get; } = new();

    public async Task WaitThenNote(int milliseconds, CancellationToken token = default)
    {
        // Noted before the first await, so a single note means the routine has started but not
        // resumed.
        Notes.Add("waiting");
        await Delay(milliseconds, token);
        Notes.Add(FormattableString.Invariant($"resumed frame {Scene.FrameCount} at {Time.TimeSinceStartPrecise:0.####}"));
        await NextFrame();
        Notes.Add(FormattableString.Invariant($"next frame {Scene.FrameCount}"));
    }

    public void Ping() => Notes.Add(FormattableString.Invariant($"Ping frame {Scene.FrameCount} at {Time.TimeSinceStartPrecise:0.####}"));
}
