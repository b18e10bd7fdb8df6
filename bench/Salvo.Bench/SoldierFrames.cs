using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Navigation;
using Salvo.Shooter.Player;

namespace Salvo.Bench;

/// <summary>
/// The logic cost of a frame against the 16.7 ms budget, headless: the Arena in a fight (the bot against its enemies),
/// and 100, 1,000 and 10,000 soldiers seeing, pathing and shooting. The yard grows with the soldiers: a square of 50 m
/// per hundred, each with four crates and a target that walks to and fro, so every soldier has the same work whatever
/// the count. The Arena and the three yards run in interleaved rounds in one run and print as one block.
/// </summary>
internal static class SoldierFrames
{
    private const float Frame = 1f / 60f;
    private const float Budget = 1000f / 60f;
    private const int PerSquare = 100;
    private const float Square = 50f;
    private const int WarmUpFrames = 300;
    private const int Rounds = 5;
    private const int FramesPerRound = 60;

    // The Arena's fight is measured from frame 120 to frame 1320, a fifth in each round.
    private const int ArenaWarmUpFrames = 120;
    private const int ArenaFramesPerRound = 240;

    public static void Print()
    {

        int[] counts = [100, 1_000, 10_000];
        var yards = new List<Yard>();
        foreach (var count in counts)
        {
            var built = Stopwatch.GetTimestamp();
            var yard = new Yard(count);
            yard.Run(WarmUpFrames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6} soldiers: yard built and warmed up in {Stopwatch.GetElapsedTime(built).TotalSeconds:0.0} s"));
            yards.Add(yard);
        }

        // The Arena comes after the yards: a new soldier reports to the latest map made, and the yards have none.
        using var arena = new ArenaFight("Arena fight", Rounds * ArenaFramesPerRound);
        arena.Run(ArenaWarmUpFrames);
        foreach (var yard in yards)
        {
            yard.StartCounting();
        }

        for (var round = 0; round < Rounds; round++)
        {
            arena.Measure(ArenaFramesPerRound);
            foreach (var yard in yards)
            {
                yard.Measure(FramesPerRound);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"logic per frame against the {Budget:0.0} ms budget (headless, 1/60 s frames, {Rounds} interleaved rounds):"));
        var fight = arena.Times;
        Console.WriteLine("                          median ms   99th ms   slowest ms   budget   bytes/frame");
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  Arena fight, bot playing {fight.Median,10:0.000}{fight.Percentile(0.99),10:0.000}{fight.Percentile(1.0),13:0.000}{fight.Median / Budget,9:0%}{(double)fight.AllocatedBytes / fight.Count,14:0.#}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frames {ArenaWarmUpFrames}-{ArenaWarmUpFrames + fight.Count}, {Rounds} rounds of {ArenaFramesPerRound}; the fight {arena.State}"));
        Console.WriteLine("    (its bytes are the rounds counter's text after a shot and the deaths' bodies; a frame between them allocates nothing)");
        Console.WriteLine($"  soldiers, {Rounds} rounds of {FramesPerRound} frames after {WarmUpFrames} of warm-up:");
        Console.WriteLine("  soldiers   median ms   99th ms   slowest ms   budget   us each   sight checks/s   paths/s   rounds/s   bytes/frame");
        foreach (var yard in yards)
        {
            var median = yard.Times.Median;
            var seconds = yard.Times.Count * Frame;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {yard.Count,8}  {median,10:0.000}{yard.Times.Percentile(0.99),10:0.000}  {yard.Slowest,11:0.000}  {median / Budget,6:0%}  {median * 1000.0 / yard.Count,8:0.00}  {yard.Count / 0.1f,15:0}  {yard.Paths / seconds,8:0}  {yard.RoundsFired / seconds,9:0}  {(double)yard.Times.AllocatedBytes / yard.Times.Count,12:0.#}"));
        }

        for (var i = 1; i < yards.Count; i++)
        {
            var growth = yards[i].Times.Median / yards[i - 1].Times.Median;
            var scale = (double)yards[i].Count / yards[i - 1].Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {yards[i - 1].Count} -> {yards[i].Count} soldiers: cost x{growth:0.00} for x{scale:0} soldiers"));
        }

        foreach (var yard in yards)
        {
            yard.Dispose();
        }
    }

    /// <summary>One big yard with its soldiers and targets, in a world of its own.</summary>
    private sealed class Yard : IDisposable
    {
        private readonly World _world = new(new WorldOptions { Seed = 11 });
        private readonly List<SoldierBrain> _brains = [];
        private readonly LevelNavigation _navigation;
        private long _queriesAtStart;

        public Yard(int count)
        {
            Count = count;
            Times = new FrameTimes($"{count} soldiers", Rounds * FramesPerRound);
            var squares = (int)MathF.Ceiling(MathF.Sqrt(count / (float)PerSquare));
            var level = new SceneObject("Yard");
            _navigation = level.Add<LevelNavigation>();
            var size = squares * Square;
            Block(level, "Ground", new Vector3(size / 2f, -0.1f, size / 2f), new Vector3(size, 0.2f, size));
            var targets = new List<Transform>();
            for (var i = 0; i < count; i++)
            {
                var square = i / PerSquare;
                var centre = new Vector3(((square % squares) + 0.5f) * Square, 0f, ((square / squares) + 0.5f) * Square);
                if (i % PerSquare == 0)
                {
                    targets.Add(Target(centre));
                    foreach (var (x, z) in new[] { (-6f, -6f), (6f, -6f), (-6f, 6f), (6f, 6f) })
                    {
                        Block(level, "Crate", centre + new Vector3(x, 1.25f, z), new Vector3(2f, 2.5f, 2f));
                    }
                }

                // A ring round the target, from close in to beyond the distance a soldier keeps, facing in.
                var angle = i * 2.39996f;
                var radius = 9f + (i * 7 % 15);
                var feet = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
                var soldier = EnemyBuilder.Soldier($"Soldier {i}", feet, (angle * 180f / MathF.PI) + 180f, level);
                _brains.Add(soldier.SceneObject.Get<SoldierBrain>()!);
            }

            // Every sight starts on the first target it finds; each soldier is given the target of its own square.
            _world.RunFrame(Frame);
            for (var i = 0; i < _brains.Count; i++)
            {
                _brains[i].Sight!.player = targets[i / PerSquare];
                _brains[i].Fired += _ => RoundsFired++;
            }
        }

        public int Count { get; }

        public FrameTimes Times { get; }

        public long RoundsFired { get; private set; }

        public double Slowest => Times.Slowest;

        public long Paths => _navigation.Queries - _queriesAtStart;

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _world.RunFrame(Frame);
                _world.Audio.ClearCommands();
            }
        }

        public void StartCounting()
        {
            RoundsFired = 0;
            _queriesAtStart = _navigation.Queries;
        }

        public void Measure(int frames)
        {
            Times.Time(LogicFrame, frames);
        }

        // As the game's frame is: the logic, then the sound commands nobody plays let go.
        private void LogicFrame()
        {
            _world.RunFrame(Frame);
            _world.Audio.ClearCommands();
        }

        public void Dispose() => _world.Dispose();

        private static void Block(SceneObject level, string name, Vector3 centre, Vector3 size)
        {
            var block = new SceneObject(name, level);
            block.Transform.Position = centre;
            block.Add<BoxCollider>().Size = size;
        }

        // A player stand-in that cannot die and walks to and fro, so the soldiers keep turning, pathing and aiming.
        private static Transform Target(Vector3 centre)
        {
            var target = new SceneObject("Target") { Tag = "Player" };
            target.Transform.Position = centre;
            var capsule = target.Add<CharacterController>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            target.Add<PlayerHealth>().HitPoints = 1e12f;
            var walker = target.Add<Pacer>();
            walker.From = centre + new Vector3(-3f, 0f, 0f);
            walker.To = centre + new Vector3(3f, 0f, 0f);
            return target.Transform;
        }
    }

    /// <summary>Walks its capsule to and fro between two points.</summary>
    private sealed class Pacer : Behaviour
    {
        public Vector3 From;
        public Vector3 To;

        private bool _back;

        protected override void Tick()
        {
            var goal = _back ? From : To;
            var to = goal - Transform.Position;
            to.Y = 0f;
            if (to.Length() < 0.3f)
            {
                _back = !_back;
                return;
            }

            SceneObject.Get<CharacterController>()!.Move((Vector3.Normalize(to) * 3f * Time.Delta) - new Vector3(0f, 0.05f, 0f));
        }
    }
}
