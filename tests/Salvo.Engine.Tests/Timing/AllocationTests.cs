using Salvo.Engine;
using Salvo.TestSupport;

namespace Salvo.Engine.Tests.Timing;

public class AllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Tick() => Ticks++;
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.Seconds(0.05f);
        }
    }

    [Fact]
    public void A_thousand_behaviours_with_a_thousand_routines_allocate_nothing_per_frame()
    {
        using var world = new World();
        var tickers = new List<Ticker>();
        for (var i = 0; i < 1000; i++)
        {
            var ticker = new SceneObject("t" + i).Add<Ticker>();
            ticker.StartRoutine(Forever());
            tickers.Add(ticker);
        }

        world.Run(10, 1f / 60f); // warm-up: activation steps and list growth
        Assert.Equal(0, Allocations.During(() => world.Run(100, 1f / 60f)));
        Assert.Equal(1000, world.Routines.PendingCount);
        Assert.All(tickers, t => Assert.Equal(110, t.Ticks));
    }
}
