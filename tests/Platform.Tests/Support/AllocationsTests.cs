/*
 * Checks that SteadyBytesPerStep reports an allocation repeated at every step, yet returns 0 for
 * one made only on the 120th call.
 */
using TestSupport;

namespace Platform.Tests.Support;

public class AllocationsTests
{
    [Fact]
    public void SteadyBytesPerStep_CatchesAnAllocationEveryStep_ButNotAOneOff()
    {
        object? sink = null;
        Assert.True(Allocations.SteadyBytesPerStep(() => sink = new byte[64]) >= 64);

        int calls = 0;
        Assert.Equal(0, Allocations.SteadyBytesPerStep(() => { if (++calls == 120) sink = new byte[4096]; }));
        GC.KeepAlive(sink);
    }
}
