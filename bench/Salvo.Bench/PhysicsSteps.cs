using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Bench;

/// <summary>
/// The physics figure: cost of one fixed step with 100, 1,000 and 10,000 character controllers walking about a
/// yard of static boxes, measured in interleaved rounds, beside the cost per controller so that growth shows.
/// </summary>
/// <remarks>Every yard holds the same crowd per square metre, so a step that grows linearly costs the same per controller.</remarks>
internal static class PhysicsSteps
{
    private const int WarmUpSteps = 100;
    private const int Rounds = 7;
    private const int StepsPerRound = 40;

    // Square metres of yard per walker, and walkers per static box.
    private const float AreaPerWalker = 16f;
    private const int WalkersPerBox = 4;

    public static void Print()
    {
        int[] crowds = [100, 1_000, 10_000];
        var yards = crowds.Select(Yard.Build).ToArray();
        var times = crowds.Select(count => new FrameTimes(count.ToString("N0", CultureInfo.InvariantCulture), Rounds * StepsPerRound)).ToArray();
        foreach (var yard in yards)
        {
            yard.World.Run(WarmUpSteps);
        }

        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < yards.Length; i++)
            {
                var world = yards[i].World;
                times[i].Time(() => world.RunFrame(TimeState.FixedDelta), StepsPerRound);
            }
        }

        Console.WriteLine($"median physics step with walking character controllers in a yard of static boxes, {Rounds} interleaved rounds of {StepsPerRound} steps:");
        for (var i = 0; i < crowds.Length; i++)
        {
            var median = times[i].Median;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {times[i].Name,7} controllers {median,9:0.000} ms a step {median * 1000.0 / crowds[i],8:0.00} µs per controller {(double)times[i].AllocatedBytes / times[i].Count,8:0.#} bytes a step"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  10,000 / 1,000 {times[2].Median / times[1].Median:0.00}   1,000 / 100 {times[1].Median / times[0].Median:0.00}   (10.00 is linear)"));
        foreach (var yard in yards)
        {
            yard.World.Dispose();
        }
    }

    private static void Run(this World world, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            world.RunFrame(TimeState.FixedDelta);
        }
    }

    /// <summary>A square yard with a floor, scattered crates and a crowd of walkers, in a world of its own.</summary>
    private sealed class Yard
    {
        private Yard(World world)
        {
            World = world;
        }

        public World World { get; }

        public static Yard Build(int walkers)
        {
            var world = new World(new WorldOptions { Seed = walkers });
            var random = new Random(walkers);
            var side = MathF.Sqrt(walkers * AreaPerWalker);
            var half = side * 0.5f;
            world.Build(() =>
            {
                var floor = new SceneObject("floor");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.Add<BoxCollider>().Size = new Vector3(side + 20f, 1f, side + 20f);
                for (var i = 0; i < walkers / WalkersPerBox; i++)
                {
                    var crate = new SceneObject("crate");
                    var size = new Vector3(Between(random, 0.5f, 3f), Between(random, 0.5f, 2f), Between(random, 0.5f, 3f));
                    crate.Transform.Position = new Vector3(Between(random, -half, half), size.Y * 0.5f, Between(random, -half, half));
                    crate.Add<BoxCollider>().Size = size;
                }

                for (var i = 0; i < walkers; i++)
                {
                    var walker = new SceneObject("walker");
                    walker.Transform.Position = new Vector3(Between(random, -half, half), 0.05f, Between(random, -half, half));
                    var controller = walker.Add<CharacterController>();
                    controller.Radius = 0.4f;
                    controller.Height = 1.8f;
                    controller.Center = new Vector3(0f, 0.9f, 0f);
                    var walk = walker.Add<Stroll>();
                    walk.Half = half;
                    walk.Seed = random.Next();
                }
            });
            return new Yard(world);
        }

        private static float Between(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
    }

    /// <summary>Walks its character at a stroll, changing course now and then and turning back at the yard's edge.</summary>
    private sealed class Stroll : Behaviour
    {
        public float Half;
        public int Seed;
        private Vector3 _pace;
        private float _fall;
        private int _steps;
        private CharacterController _controller = null!;

        protected override void OnCreate()
        {
            _controller = SceneObject.Require<CharacterController>();
            Turn();
        }

        protected override void PhysicsStep()
        {
            var seconds = World.Time.Delta;
            var position = Transform.Position;
            if (++_steps % 100 == 0)
            {
                Turn();
            }

            if ((position.X > Half && _pace.X > 0f) || (position.X < -Half && _pace.X < 0f))
            {
                _pace.X = -_pace.X;
            }

            if ((position.Z > Half && _pace.Z > 0f) || (position.Z < -Half && _pace.Z < 0f))
            {
                _pace.Z = -_pace.Z;
            }

            _fall = _controller.IsGrounded ? -1f : _fall - (9.81f * seconds);
            _controller.Move((_pace + new Vector3(0f, _fall, 0f)) * seconds);
        }

        // A new heading at walking pace, from the walker's own sequence so every run walks the same.
        private void Turn()
        {
            Seed = (Seed * 1103515245) + 12345;
            var angle = (Seed >>> 8) * (MathF.Tau / (1 << 24));
            _pace = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 1.5f;
        }
    }
}
