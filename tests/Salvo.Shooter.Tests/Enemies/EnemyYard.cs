using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Player;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Enemies;
using Salvo.Shooter.Hud;
using Salvo.Shooter.Navigation;
using Salvo.Shooter.Player;

namespace Salvo.Shooter.Tests.Enemies;

/// <summary>
/// A 60 x 60 yard (corners at -30 and 30) with its navigation, a player standing in it (a capsule with hit points),
/// and a minimap that records its markers. Enemies and blocks are added by the tests before the first frame.
/// </summary>
internal sealed class EnemyYard : IDisposable
{
    public const float Frame = 1f / 60f;

    public EnemyYard(int seed = 7)
    {
        World = new World(new WorldOptions { Seed = seed });
        Level = new SceneObject("Yard");
        Navigation = Level.Add<LevelNavigation>();
        Block("Ground", new Vector3(0f, -0.1f, 0f), new Vector3(60f, 0.2f, 60f));

        Player = new SceneObject("Player") { Tag = "Player" };
        var capsule = Player.Add<CharacterController>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Health = Player.Add<PlayerHealth>();
        Health.Hurt += hit => Hits.Add(new PlayerHit(hit, SightOf(hit.Attacker)));
        EnemyMarkers.Minimap = Markers;
        World.Models.Register(EnemyLooks.SoldierModel, ShippedClips);
        World.Models.Register(EnemyLooks.RagdollModel, ShippedClips);
        World.Models.Filled = true;
    }

    /// <summary>The clips soldier.glb and ragdoll.glb hold, as a run reads them from the files.</summary>
    public static readonly ClipInfo[] ShippedClips =
    [
        new("Aim", 0.3f, Loops: false), new("Die", 1.2f, Loops: false), new("Fire", 0.2f, Loops: false), new("Hit", 0.4f, Loops: false),
        new("Idle", 2f, Loops: false), new("Reload", 1.5f, Loops: false), new("Run", 0.6f, Loops: false), new("Walk", 1f, Loops: false),
    ];

    public World World { get; }

    public SceneObject Level { get; }

    public LevelNavigation Navigation { get; }

    public SceneObject Player { get; }

    public PlayerHealth Health { get; }

    public RecordingMinimap Markers { get; } = new();

    /// <summary>Every hit the player took, with what the attacker's sight said at that moment.</summary>
    public List<PlayerHit> Hits { get; } = [];

    public SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject(name, Level);
        block.Transform.Position = centre;
        block.Add<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>A wall standing on the ground from one corner of its foot to the other.</summary>
    public SceneObject Wall(string name, float x0, float z0, float x1, float z1, float height = 3f) =>
        Block(name, new Vector3((x0 + x1) / 2f, height / 2f, (z0 + z1) / 2f), new Vector3(MathF.Abs(x1 - x0), height, MathF.Abs(z1 - z0)));

    public Soldier Soldier(string name, float x, float z, float heading = 0f) =>
        EnemyBuilder.Soldier(name, new Vector3(x, 0f, z), heading, Level);

    public RagdollCharacter Ragdoll(string name, float x, float z, float heading = 0f) =>
        EnemyBuilder.Ragdoll(name, new Vector3(x, 0f, z), heading, Level);

    public void PlacePlayer(float x, float z) => Player.Transform.Position = new Vector3(x, 0f, z);

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(Frame);

            // The sound back end takes the commands each frame.
            World.Audio.ClearCommands();
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frame by frame until a condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var frames = (int)(seconds / Frame); frames > 0; frames--)
        {
            if (condition())
            {
                return true;
            }

            Run(1);
        }

        return condition();
    }

    public void Dispose()
    {
        EnemyMarkers.Minimap = null;
        World.Dispose();
    }

    private static NPCVision? SightOf(SceneObject? attacker) =>
        attacker?.Get<SoldierBrain>()?.Sight ?? attacker?.Get<RagdollCharacter>()?.Sight;

    /// <summary>One hit on the player: where it came from and whether the attacker's latest sight check saw the player.</summary>
    internal readonly record struct PlayerHit(DamageInfo Damage, NPCVision? Sight)
    {
        public bool AttackerSaw { get; } = Sight is { isPlayerVisible: true };
    }

    /// <summary>The minimap, as the enemies see it: who has a marker, and what the mission looked like at each removal.</summary>
    internal sealed class RecordingMinimap : IMinimapMarkers
    {
        public HashSet<SceneObject> Shown { get; } = [];

        public List<SceneObject> Removed { get; } = [];

        /// <summary>Called at each removal, so a test can note the state of the mission at that moment.</summary>
        public Action<SceneObject>? OnRemove { get; set; }

        public void Show(SceneObject enemy) => Shown.Add(enemy);

        public void Remove(SceneObject enemy)
        {
            Shown.Remove(enemy);
            Removed.Add(enemy);
            OnRemove?.Invoke(enemy);
        }
    }
}
