using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>A grenade in flight: it bounces on the level and goes off when its fuse runs out.</summary>
public sealed class ThrownGrenade : Behaviour
{
    public float Fuse = 3f;
    public float Radius = 7f;
    public float Damage = 140f;
    public SceneObject? Thrower;

    private float _burning;

    /// <summary>True once it went off.</summary>
    public bool Exploded { get; private set; }

    protected override void Tick()
    {
        if (Exploded)
        {
            return;
        }

        _burning += Time.Delta;
        if (_burning >= Fuse)
        {
            Exploded = true;
            SceneObject.Get<AudioSource>()?.PlayOnce("explosion");
            Explosion.Detonate(Transform.Position, Radius, Damage, Thrower);
            SceneObject.Destroy();
        }
    }
}
