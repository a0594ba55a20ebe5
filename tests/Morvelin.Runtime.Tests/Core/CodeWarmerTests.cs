/*
 * Runs CodeWarmer over the runtime's own assembly, once to the end and once with a token cancelled
 * beforehand.
 */
namespace Morvelin.Runtime.Tests;

public class CodeWarmerTests
{
    [Fact]
    public async Task Warming_the_runtime_compiles_it_through_without_a_fault_and_a_stopped_warm_ends_at_once()
    {
        var warm = CodeWarmer.WarmAhead(CancellationToken.None, typeof(Engine).Assembly);
        await warm.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(warm.IsCompletedSuccessfully);

        using var stop = new CancellationTokenSource();
        stop.Cancel();
        var stopped = CodeWarmer.WarmAhead(stop.Token, typeof(Engine).Assembly);
        // WhenAny does not rethrow a cancellation, so the stopped task may end as cancelled or
        // completed, but not faulted.
        await Task.WhenAny(stopped, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(stopped.IsCompleted, "the stopped warm did not end");
        Assert.False(stopped.IsFaulted);
    }
}
