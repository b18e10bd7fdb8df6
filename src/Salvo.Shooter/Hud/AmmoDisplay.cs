/*
 * Polls the gun in hand each frame and compares it with the values last written, so count text is
 * built only on a change. The holder is looked up once at start; without one, the display behaves
 * as if no gun were held. A change of gun is handled first, because it resets what the ammo
 * comparison relies on.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Shooter.Weapons;

namespace Salvo.Shooter.Hud;

/// <summary>The gun in hand and its rounds as "magazine / reserve", written again only when a number changes.</summary>
public sealed class AmmoDisplay : Behaviour
{
    public Text? Ammo;
    public Text? WeaponName;
    public Text? FireModeText;

    private WeaponHolder? _holder;
    private Gun? _shownGun;
    private int _shownMagazine = int.MinValue;
    private int _shownReserve = int.MinValue;
    private FireMode _shownMode;
    private bool _shownReloading;

    protected override void OnStart() => _holder = SceneObject.FindComponent<WeaponHolder>();

    protected override void Tick()
    {
        var gun = _holder?.Current;
        if (gun != _shownGun)
        {
            _shownGun = gun;
            // Forces the ammo line to be written for the new gun even when its counts equal the
            // old one's.
            _shownMagazine = int.MinValue;
            if (WeaponName is not null)
            {
                WeaponName.Value = gun?.Definition.Name ?? "";
            }
        }

        if (gun is null)
        {
            if (Ammo is not null)
            {
                Ammo.Value = "";
            }

            return;
        }

        if (gun.Magazine != _shownMagazine || gun.ammo != _shownReserve || gun.IsReloading != _shownReloading)
        {
            _shownMagazine = gun.Magazine;
            _shownReserve = gun.ammo;
            _shownReloading = gun.IsReloading;
            if (Ammo is not null)
            {
                Ammo.Value = gun.IsReloading ? "RELOADING" : string.Concat(Number(gun.Magazine), " / ", Number(gun.ammo));
            }
        }

        // The remembered mode starts at the enum's default, which may already match the gun, so an
        // empty label also triggers a write.
        if (FireModeText is not null && (gun.Mode != _shownMode || FireModeText.Value.Length == 0))
        {
            _shownMode = gun.Mode;
            FireModeText.Value = gun.Mode == FireMode.Automatic ? "AUTO" : "SINGLE";
        }
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
