using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Game.Mission;
using Salvo.Shooter.Damage;

namespace Salvo.Shooter.Tests.Weapons;

/// <summary>A standing target with a body and a head that records each hit and the bullet count the mission had when it landed.</summary>
internal sealed class TargetDummy : Behaviour, IDamageable
{
    public float HitPoints = 100f;

    public List<(float Amount, bool Head, int BulletsCounted)> Hits { get; } = [];

    public bool IsAlive => HitPoints > 0f;

    public void TakeDamage(in DamageInfo damage)
    {
        Hits.Add((damage.Amount, damage.Head, Statistics.instance?.BulletCount ?? -1));
        HitPoints -= damage.Amount;
    }

    /// <summary>A dummy standing with its feet at (x, 0, z): a body box up to 1.5 m and a head box above it.</summary>
    public static TargetDummy Stand(string name, float x, float z)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new System.Numerics.Vector3(x, 0f, z);
        var dummy = root.Add<TargetDummy>();
        var body = new SceneObject("Body", root);
        body.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.75f, 0f);
        body.Add<BoxCollider>().Size = new System.Numerics.Vector3(0.6f, 1.5f, 0.4f);
        body.Add<BodyPart>();
        var head = new SceneObject("Head", root);
        head.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.7f, 0f);
        head.Add<BoxCollider>().Size = new System.Numerics.Vector3(0.3f, 0.3f, 0.3f);
        var part = head.Add<BodyPart>();
        part.IsHead = true;
        part.headshooot = new SceneObject("HeadShot", head);
        part.headshooot.SetActive(false);
        return dummy;
    }
}
