using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ServiceStandInTests
{
    [Fact]
    public void The_delay_call_singleton_is_made_on_first_use_and_runs_a_frame_plus_the_delay_later()
    {
        using var game = new FoundationGame();
        int runs = 0;

        DelayCall.Instance.DelayAction(0.5f, () => runs++);
        game.Pass(0.5);
        Assert.Equal(0, runs);
        game.Pass(0.02);

        Assert.Equal(1, runs);
        Assert.True(DelayCall.Instance.Owner.IsKeptAcrossScenes);
        game.Host.AssertNoExceptions();
    }
}
