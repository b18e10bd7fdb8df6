using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Mission;
using Salvo.Game.Profile;
using Salvo.Shooter.Damage;
using Salvo.Shooter.Input;

namespace Salvo.Shooter.Player;

/// <summary>The player's hit points, the health display and the health packs, and the end of the mission when they run out.</summary>
public sealed class PlayerHealth : Behaviour, IDamageable
{
    /// <summary>The player's hit points (a float, as damage falls off with distance).</summary>
    public float HitPoints = 100f;

    public Image? HealthBar;

    /// <summary>The hit points the player started with: full health.</summary>
    public float TemporaryHealth;

    /// <summary>Health left, in percent of full health.</summary>
    public float TotalHealthUse;

    public Text? TotalHealth;
    public Text? TotalHealth1;
    public Text? TotalHealth2;

    /// <summary>Shows the health packs owned.</summary>
    public Text? TotalHealthLefts;

    private PlayerInput? _input;
    private bool _grunt;

    /// <summary>Raised for every hit taken, for the damage feedback.</summary>
    public event Action<DamageInfo>? Hurt;

    /// <summary>Raised whenever the player asks for a health pack (the heal key, the pack button), whether or not one was there to use.</summary>
    public event Action? HealAsked;

    public bool IsAlive => HitPoints > 1f;

    protected override void OnCreate() => TickOrder = FrameOrder.Player;

    protected override void OnStart()
    {
        TemporaryHealth = HitPoints;
        _input = SceneObject.Get<PlayerInput>();
    }

    protected override void Tick()
    {
        if (_input is not null && _input.Actions.IsPressed(PlayerAction.Heal))
        {
            GiveHealth();
        }

        TotalHealthLefts?.SetNumber(Prefs.GetInt(ProfileKeys.GiveHealth));
        if (HealthBar is not null)
        {
            HealthBar.FillAmount = HitPoints / TemporaryHealth;
        }

        TotalHealthUse = HitPoints / TemporaryHealth * 100f;
        TotalHealth?.SetNumber(TotalHealthUse);
        TotalHealth1?.SetNumber(TotalHealthUse);
        TotalHealth2?.SetNumber(TotalHealthUse);

        // Asked every frame while down; the mission controller keeps only the first.
        if (HitPoints <= 1f)
        {
            GameManager.instance?.GameOver();
        }
    }

    /// <summary>Uses a health pack: back to full health, one pack fewer; nothing at full health or without packs.</summary>
    public void GiveHealth()
    {
        HealAsked?.Invoke();
        var packs = Prefs.GetInt(ProfileKeys.GiveHealth);
        if (HitPoints < TemporaryHealth && packs >= 1)
        {
            HitPoints = TemporaryHealth;
            Prefs.SetInt(ProfileKeys.GiveHealth, packs - 1);
        }
    }

    public void TakeDamage(in DamageInfo damage)
    {
        // A won mission is over for everyone: a stray round after the win cannot turn it into a loss.
        if (!IsAlive || !(damage.Amount > 0f) || GameManager.instance is { IsDestroyed: false, isCompleted: true })
        {
            return;
        }

        HitPoints = MathF.Max(0f, HitPoints - damage.Amount);
        _grunt = !_grunt;
        SceneObject.Get<AudioSource>()?.PlayOnce(_grunt ? "hurt-1" : "hurt-2");
        Hurt?.Invoke(damage);
    }

    /// <summary>Where the last hit came from, on the ground plane relative to the view (for the direction marker).</summary>
    public static float BearingDegrees(Transform view, Vector3 attacker)
    {
        var to = attacker - view.Position;
        var forward = view.Forward;
        var right = view.Right;
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward)) * Rotations.RadiansToDegrees;
    }
}
