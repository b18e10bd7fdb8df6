using Salvo.Engine;

namespace Salvo.Content.Scenes;

/// <summary>Keeps the gallery's effects going: the held gun fires a shot every second (flash, tracer, sparks and dust at the board) and reloads every fourth; a grenade flash with every third.</summary>
/// <remarks>The second shot falls just before two seconds, so a 120-frame screenshot shows every effect at once. The ragdoll character cross-fades between walking and running.</remarks>
public sealed class GalleryEffects : Behaviour
{
    public const float ShotPeriod = 1f;

    public const float FirstShot = 0.94f;

    public ModelRenderer Hands = null!;
    public ModelRenderer Gun = null!;
    public ParticleEmitter Flash = null!;
    public LineRenderer Tracer = null!;
    public ParticleEmitter Sparks = null!;
    public ParticleEmitter Dust = null!;
    public ParticleEmitter Explosion = null!;
    public ModelRenderer Walker = null!;

    private int _shots;

    protected override void OnStart()
    {
        CallRepeating(Shoot, FirstShot, ShotPeriod);
        CallRepeating(() => Explosion.Burst(24), FirstShot + ShotPeriod, 3f * ShotPeriod);
        CallRepeating(() => Walker.CrossFade(Walker.Clip == "Walk" ? "Run" : "Walk", 0.3f, loop: true), 0.3f, 2f);
    }

    private void Shoot()
    {
        _shots++;
        if (_shots % 4 == 0)
        {
            Hands.Play("Reload");
            Gun.Play("Reload");
            return;
        }

        Hands.Play("Fire");
        Gun.Play("Fire");
        Flash.Burst(12);
        Tracer.Show(Flash.Transform.Position, Sparks.Transform.Position);
        Sparks.Burst(10);
        Dust.Burst(8);
    }
}
