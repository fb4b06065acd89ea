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
            if (i % 10 == 0) o.AddComponent<EmptyUpdater>();
        }
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"600 steady frames allocated {allocated} bytes");
    }
}
