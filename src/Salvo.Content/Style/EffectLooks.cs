using Salvo.Engine;

namespace Salvo.Content.Style;

/// <summary>The looks of the shooting effects, in the game's palette: each sets up an emitter or a line for one job.</summary>
public static class EffectLooks
{
    /// <summary>White-hot core of a flash and of a tracer.</summary>
    public static readonly Color Hot = Color.FromHex("#FFF1C8");

    public static readonly Color Spark = Color.FromHex("#FFD27A");

    public static readonly Color Dust = Color.FromHex("#B89B6A");

    public static readonly Color Smoke = Color.FromHex("#A7B2C0");

    public static readonly Color Wound = Color.FromHex("#8E1B1B");

    /// <summary>A short bright burst at a muzzle: burst 12.</summary>
    public static void MuzzleFlash(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 24, speed: (0.5f, 2f), spread: 25f, lifetime: 0.07f, size: (0.22f, 0.06f), Hot, Palette.Accent.WithAlpha(0f));
        emitter.Glow = true;
    }

    /// <summary>Sparks off metal or stone where a bullet hits: burst 10.</summary>
    public static void Sparks(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 48, speed: (2.5f, 6f), spread: 60f, lifetime: 0.35f, size: (0.05f, 0.02f), Spark, Palette.Accent.WithAlpha(0f));
        emitter.Gravity = 9.8f;
        emitter.Shape = ParticleShape.Cube;
        emitter.Glow = true;
    }

    /// <summary>A dark red spray where a round hits someone: burst 8.</summary>
    public static void Blood(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 32, speed: (0.8f, 2.4f), spread: 35f, lifetime: 0.3f, size: (0.08f, 0.03f), Wound, Wound.WithAlpha(0f));
        emitter.Gravity = 6f;
    }

    /// <summary>A puff of dust where a bullet hits the ground: burst 8.</summary>
    public static void DustPuff(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 32, speed: (0.4f, 1.4f), spread: 50f, lifetime: 0.9f, size: (0.15f, 0.55f), Dust.WithAlpha(0.7f), Dust.WithAlpha(0f));
        emitter.Gravity = 0.8f;
        emitter.Drag = 0.2f;
    }

    /// <summary>Smoke rising from a fire or a spent grenade, from a steady rate.</summary>
    public static void SmokePlume(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 96, speed: (0.4f, 0.9f), spread: 18f, lifetime: 2.6f, size: (0.3f, 1.5f), Smoke.WithAlpha(0.5f), Palette.TextDisabled.WithAlpha(0f));
        emitter.Gravity = -0.25f;
        emitter.Drag = 0.5f;
        emitter.Rate = 14f;
    }

    /// <summary>The cloud a grenade leaves, from a burst instead of a steady rate: burst 30.</summary>
    public static void SmokeCloud(ParticleEmitter emitter)
    {
        SmokePlume(emitter);
        emitter.Rate = 0f;
        emitter.Spread = 80f;
        emitter.MaxSpeed = 2.2f;
    }

    /// <summary>The flash of a grenade going off, every way at once: burst 24.</summary>
    public static void ExplosionFlash(ParticleEmitter emitter)
    {
        Set(emitter, capacity: 64, speed: (2f, 6f), spread: 180f, lifetime: 0.35f, size: (0.7f, 0.2f), Spark.WithAlpha(0.6f), Palette.Accent.WithAlpha(0f));
        emitter.Drag = 0.05f;
        emitter.Glow = true;
    }

    /// <summary>A bullet's trace from muzzle to hit, gone in a blink.</summary>
    public static void Tracer(LineRenderer line)
    {
        line.Color = Spark.WithAlpha(0.9f);
        line.Width = 0.03f;
        line.Lifetime = 0.08f;
        line.Visible = false;
    }

    private static void Set(ParticleEmitter emitter, int capacity, (float Min, float Max) speed, float spread, float lifetime, (float Start, float End) size, Color start, Color end)
    {
        emitter.Capacity = capacity;
        (emitter.MinSpeed, emitter.MaxSpeed) = speed;
        emitter.Spread = spread;
        emitter.Lifetime = lifetime;
        (emitter.StartSize, emitter.EndSize) = size;
        (emitter.StartColor, emitter.EndColor) = (start, end);
    }
}
