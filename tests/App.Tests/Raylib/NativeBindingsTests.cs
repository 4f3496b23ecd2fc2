using Orbway.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Orbway.App.Tests;

public class NativeBindingsTests
{
    [Fact]
    public async Task Once_bound_ahead_a_raylib_function_first_called_allocates_nothing()
    {
        await NativeBindings.BindAhead().WaitAsync(TimeSpan.FromSeconds(30));
        // Needs no window, and nothing else in the game calls it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RL.SetRandomSeed(7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
