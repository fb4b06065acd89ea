/*
 * Checks that a scene which has settled runs its frames without allocating managed memory. Both
 * tests step the host 120 frames to warm up, then compare this thread's allocation counter before
 * and after 600 more.
 */
using TapGym.Engine.Hosting;

namespace TapGym.Engine.Tests.Core;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_thousand_idle_components_allocates_nothing()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var o = root.CreateChild("idle");
            o.AddComponent<IdleComponent>();
            // Every tenth object, 100 of the 1000, also gets an EmptyUpdater.
            if (i % 10 == 0) o.AddComponent<EmptyUpdater>();
        }
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"600 steady frames allocated {allocated} bytes");
    }

    [Fact]
    public void A_routine_that_waits_every_frame_allocates_nothing_once_it_runs()
    {
        var host = new HeadlessHost();
        var mover = host.Scene.CreateObject("mover").AddComponent<FrameWaiter>();
        host.Step(2);
        mover.StartRoutine(mover.WaitForever());
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a routine that stalls and so allocates nothing. A pass waits twice, by
        // NextFrame and by a zero delay; at one frame each, the 720 frames since the start give
        // about 360 passes.
        Assert.True(mover.Frames >= 300, $"the routine resumed only {mover.Frames} times");
        Assert.True(allocated == 0, $"600 frames of a waiting routine allocated {allocated} bytes");
    }

    private sealed class FrameWaiter : TapGym.Engine.Scene.Component
    {
        public int Frames { get; private set; }

        public async Task WaitForever()
        {
            while (true)
            {
                await NextFrame();
                await Delay(0);
                Frames++;
            }
        }
    }
}
