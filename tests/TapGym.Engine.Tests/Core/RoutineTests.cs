/*
 * Runs async routines and named invokes on a HeadlessHost with a fixed frame length, so time moves
 * only through host.Step and each result can be stated as a frame number. Make supplies the host,
 * a RoutineProbe component that owns the routines, and a log recorder. A test starts work on the
 * probe, steps the host, then compares the probe's Notes and the log. The cases cover when a delay
 * ends, what stops a routine, how a failure is reported and what a pooled routine allocates.
 */
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;

namespace TapGym.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Debug logging is on, so a test that expects an empty log also rules out debug lines.
    /// </summary>
    private static (HeadlessHost Host, RoutineProbe Probe, LogRecorder Log) Make(float frameSeconds)
    {
        var log = new LogRecorder();
        var host = new HeadlessHost(new SceneServices { Log = new GameLog(log, debugEnabled: true) }, frameSeconds);
        var probe = host.Scene.CreateObject("probe").AddComponent<RoutineProbe>();
        return (host, probe, log);
    }

    /// <summary>
    /// The expected frame is the delay divided by the frame length, rounded up, and at least 1.
    /// With 0.3 s frames, three frames reach only 0.9 s, so 1000 ms ends in frame 4 at 1.2 s. A
    /// delay of zero still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1000, 60)]
    [InlineData(0.1f, 1000, 10)]
    [InlineData(0.3f, 1000, 4)]
    [InlineData(1f / 60f, 0, 1)]
    public void A_delay_resumes_in_the_first_frame_at_or_after_its_time(float frameSeconds, int milliseconds, int expectedFrame)
    {
        var (host, probe, log) = Make(frameSeconds);
        probe.StartRoutine(probe.WaitThenNote(milliseconds));

        // Steps through the frames before the due one. The single note present is the one the
        // routine wrote before it began to wait, so a second note here means it resumed early.
        for (int frame = 1; frame < expectedFrame; frame++)
        {
            host.Step();
            Assert.True(probe.Notes.Count == 1, $"resumed early, in frame {frame}: {string.Join("; ", probe.Notes)}");
        }
        host.Step();
        Assert.True(probe.Notes.Count == 2, $"not resumed in frame {expectedFrame}: {string.Join("; ", probe.Notes)}");
        Assert.StartsWith($"resumed frame {expectedFrame} ", probe.Notes[1]);
        host.Step();
        Assert.Equal($"next frame {expectedFrame + 1}", probe.Notes[^1]);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Debug);
    }

    [Theory]
    [InlineData("cancelled before it is due")]
    [InlineData("owner destroyed")]
    [InlineData("owner's object destroyed")]
    public void A_stopped_routine_never_resumes_and_reports_nothing(string how)
    {
        var (host, probe, log) = Make(1f / 60f);
        using var cancel = new CancellationTokenSource();
        probe.StartRoutine(probe.WaitThenNote(500, cancel.Token));
        // Ten frames are about 167 ms, well short of the 500 ms delay, so the routine is still
        // waiting when it is stopped. The 120 frames after that run far past the due time and
        // would expose a late resume.
        host.Step(10);
        switch (how)
        {
            case "cancelled before it is due": cancel.Cancel(); break;
            case "owner destroyed": host.Scene.Destroy(probe); break;
            case "owner's object destroyed": host.Scene.Destroy(probe.SceneObject); break;
        }

        host.Step(120);

        Assert.Equal(["waiting"], probe.Notes);
        // The wait itself must be gone from the scheduler; a routine merely prevented from
        // resuming would still be counted here.
        Assert.Equal(0, host.Scene.Scheduler.WaitingCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failing_routine_is_logged_once()
    {
        var (host, probe, log) = Make(1f / 60f);
        probe.StartRoutine(Fail(probe));
        host.Step(3);
        var error = Assert.Single(log.Errors);
        Assert.Contains("InvalidOperationException: broken on purpose", error);

        static async Task Fail(RoutineProbe p)
        {
            // Waiting a frame first makes the exception arise while the host is stepping, not
            // inside the StartRoutine call.
            await p.NextFrame();
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void A_pooled_value_task_routine_reports_its_failure_is_silent_when_cancelled_and_makes_no_garbage_once_warm()
    {
        var (host, probe, log) = Make(1f / 60f);
        probe.StartRoutine(Fail(probe));
        using var cancel = new CancellationTokenSource();
        probe.StartRoutine(Waits(probe, cancel.Token));
        host.Step(3);
        cancel.Cancel();
        host.Step(3);
        var error = Assert.Single(log.Errors);
        Assert.Contains("InvalidOperationException: broken on purpose", error);

        // Three complete runs come before the measurement, so that one-time costs such as
        // compilation and filling the pool are not counted. Three steps finish a run: one for
        // NextFrame, then two for the 20 ms delay, since one frame of 16.7 ms is too short and two
        // give 33.3 ms.
        for (int i = 0; i < 3; i++)
        {
            probe.StartRoutine(Waits(probe, default));
            host.Step(3);
        }
        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            probe.StartRoutine(Waits(probe, default));
            host.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(log.Errors);

        [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
        static async ValueTask Fail(RoutineProbe p)
        {
            await p.NextFrame();
            throw new InvalidOperationException("broken on purpose");
        }

        // The pooling builder reuses the object that holds a suspended method's state. With the
        // default builder each run that suspends would allocate one, and the zero above could not
        // hold.
        [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
        static async ValueTask Waits(RoutineProbe p, CancellationToken token)
        {
            await p.NextFrame();
            await p.Delay(20, token);
        }
    }

    [Fact]
    public void Invoke_by_name_calls_the_method_once_after_the_delay_and_not_for_a_destroyed_owner()
    {
        var (host, probe, _) = Make(0.1f);
        var gone = host.Scene.CreateObject("gone").AddComponent<RoutineProbe>();
        // At 0.1 s a frame, 0.5 s is reached in frame 5. Stepping 20 frames leaves 15 more in
        // which a repeated call would add a second note.
        probe.Invoke(nameof(RoutineProbe.Ping), 0.5f);
        gone.Invoke(nameof(RoutineProbe.Ping), 0.5f);
        host.Scene.Destroy(gone.SceneObject);

        host.Step(20);

        Assert.Equal(["Ping frame 5 at 0.5"], probe.Notes);
        Assert.Empty(gone.Notes);
        // An unknown name throws from Invoke itself, not a second later when the call would be
        // due.
        Assert.Throws<MissingMethodException>(() => probe.Invoke("NoSuchMethod", 1f));
    }
}
