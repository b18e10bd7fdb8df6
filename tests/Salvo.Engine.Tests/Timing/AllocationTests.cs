/*
 * Measures that a warmed-up world runs its frames without allocating, for long-lived routines and
 * for calls that are armed again and again. Each test fills a world, runs some frames so that
 * one-time allocations are over, and then measures 100 more. The counts checked afterwards prove
 * that the work really went on during the measurement.
 */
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

    /// <summary>Arms a one-shot call again each time it fires, as a blinking light would.</summary>
    private sealed class Rearmer : Behaviour
    {
        public int Calls;
        private Action? _call;

        public void Arm()
        {
            // The delegate is built once and reused, because a new one per call would itself count
            // as an allocation.
            _call ??= () =>
            {
                Calls++;
                Arm();
            };
            // Delays cycle through 0, 0.02 and 0.04 s, so calls end and start in changing frames.
            CallLater(_call, (Calls % 3) * 0.02f);
        }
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
        // One tick per frame: 10 warm-up frames plus 100 measured.
        Assert.All(tickers, t => Assert.Equal(110, t.Ticks));
    }

    [Fact]
    public void Calls_that_end_and_are_made_again_every_frame_allocate_nothing_once_warm()
    {
        using var world = new World();
        var rearmers = new List<Rearmer>();
        for (var i = 0; i < 500; i++)
        {
            var rearmer = new SceneObject("r" + i).Add<Rearmer>();
            rearmer.Arm();
            rearmers.Add(rearmer);
        }

        world.Run(20, 1f / 60f);
        Assert.Equal(0, Allocations.During(() => world.Run(100, 1f / 60f)));
        Assert.Equal(500, world.Routines.PendingCount);
        // At 1/60 s the three delays take about 1, 2 and 3 frames, so three calls per six frames
        // give some 60 over 120 frames; 120 would be one every frame.
        Assert.All(rearmers, r => Assert.InRange(r.Calls, 60, 120));
    }
}
