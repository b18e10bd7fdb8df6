using Salvo.Engine;
using Salvo.Engine.Pooling;

namespace Salvo.Shooter.Weapons;

/// <summary>A grenade in flight: it bounces on the level and goes off when its fuse runs out.</summary>
public sealed class ThrownGrenade : Behaviour, IPooled
{
    public float Fuse = 3f;
    public float Radius = 7f;
    public float Damage = 140f;
    public SceneObject? Thrower;

    /// <summary>The pool the grenade goes back to once it went off; without one it is destroyed.</summary>
    public ObjectPool? Pool;

    private float _burning;

    /// <summary>True once it went off.</summary>
    public bool Exploded { get; private set; }

    public void OnTake()
    {
        Exploded = false;
        _burning = 0f;
    }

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
            var near = Camera.Main is { } view && System.Numerics.Vector3.Distance(view.Transform.Position, Transform.Position) < 8f;
            World.Audio.PlayAt(near ? "explosion-near" : "explosion", Transform.Position, 1f, minDistance: 4f, maxDistance: 120f);
            Explosion.Detonate(Transform.Position, Radius, Damage, Thrower);
            if (Pool is not null)
            {
                Pool.Return(SceneObject);
            }
            else
            {
                SceneObject.Destroy();
            }
        }
    }
}
