using System.Numerics;
using Salvo.Content.Missions;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Shooter.Hud;

namespace Salvo.Content.Scenes.Play;

/// <summary>
/// The enemies of a mission ground until the missions have places of their own: as many as the mission's total,
/// soldiers and every third a ragdoll character, spread over the ground away from the start, each by a crate to
/// take cover behind. The same mission always gets the same places. They are made when the level is shown, so a
/// mission scene holds the fighters of the one mission played, not of all thirty.
/// </summary>
public sealed class MissionFighters : Behaviour
{
    public MissionData? Mission;
    public SceneObject? HeadShot;
    public SceneObject[] CoinRewards = [];
    public Text? CoinText;

    protected override void OnStart()
    {
        // Before the level's walking grid is baked, so the crates count as cover and obstacles.
        if (Mission is not null && HeadShot is not null && CoinText is not null)
        {
            Build(SceneObject, Mission, HeadShot, CoinRewards, CoinText);

            // The map drew the ground before these crates stood on it.
            Minimap.Current?.Redraw();
        }
    }

    private const float KeepFromStart = 28f;
    private const float KeepApart = 7f;
    private const float KeepFromEdge = 8f;

    private static readonly Color CrateColor = Color.FromHex("#8A6A3F");

    private static void Build(SceneObject level, MissionData mission, SceneObject headShot, SceneObject[] coinRewards, Text coinText)
    {
        var random = new Random(mission.Number * 7919);
        var half = (mission.GroundSize / 2f) - new Vector2(KeepFromEdge);
        var placed = new List<Vector3>();
        var start = mission.StartPosition;
        for (var tries = 0; placed.Count < mission.EnemyTotal && tries < 5000; tries++)
        {
            var feet = new Vector3(Between(random, -half.X, half.X), 0f, Between(random, -half.Y, half.Y));
            if (Flat(feet - start) < KeepFromStart || placed.Any(other => Flat(other - feet) < KeepApart))
            {
                continue;
            }

            placed.Add(feet);
        }

        for (var i = 0; i < placed.Count; i++)
        {
            var feet = placed[i];
            var toStart = start - feet;
            var heading = (MathF.Atan2(toStart.X, toStart.Z) * Rotations.RadiansToDegrees) + Between(random, -40f, 40f);
            var name = (i % 3 == 2 ? "Ragdoll" : "Soldier") + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            if (i % 3 == 2)
            {
                Fighters.Ragdoll(level, name, feet, heading, headShot, coinRewards, coinText);
            }
            else
            {
                Fighters.Soldier(level, name, feet, heading, headShot);
            }

            // A crate a couple of metres toward the start: the enemy's first cover, and the player's.
            var toward = Flat(toStart) > 0.1f ? Vector3.Normalize(new Vector3(toStart.X, 0f, toStart.Z)) : Vector3.UnitZ;
            Crate(level, "Crate" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), feet + (toward * 2.4f), heading);
        }
    }

    private static void Crate(SceneObject level, string name, Vector3 at, float yaw)
    {
        var crate = new SceneObject(name, level);
        crate.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        crate.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        crate.Transform.LocalScale = new Vector3(1.4f, 1.2f, 1.2f);
        crate.Add<BoxCollider>();
        var look = crate.Add<ShapeRenderer>();
        look.Color = CrateColor;
        look.Surface = Surface.Wood;
        crate.Add<BlobShadow>().Size = new Vector2(1.4f, 1.2f) * 1.35f;
    }

    private static float Between(Random random, float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
