/*
 * Builds a small world for weapon tests by hanging a camera, recoil, weapon holder, guns and
 * grenade thrower under the player's eye. The constructor wires everything and steps one frame;
 * tests then aim with LookAt and read state through the properties. The PlayerRig owns the world,
 * so disposing it ends the rig.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Mission;
using Salvo.Shooter.Tests.Player;
using Salvo.Shooter.Weapons;
using GameRecoil = Salvo.Game.Player.Recoil;

namespace Salvo.Shooter.Tests.Weapons;

/// <summary>The player rig with a view at eye height holding guns, a grenade and the mission's statistics.</summary>
internal sealed class WeaponRig : IDisposable
{
    public WeaponRig(params WeaponDefinition[] guns)
    {
        Player = new PlayerRig();
        Statistics = new SceneObject("Statistics").Add<Statistics>();
        View = new SceneObject("View", Player.Eye);
        View.Add<Camera>();
        Recoil = View.Add<GameRecoil>();
        var weapons = new SceneObject("Weapons", View);
        Holder = weapons.Add<WeaponHolder>();
        // Called without definitions, the rig carries a single AK-47.
        foreach (var definition in guns.Length > 0 ? guns : [WeaponCatalogue.Ak47])
        {
            var gun = new SceneObject(definition.Name, weapons).Add<Gun>();
            gun.Definition = definition;
            gun.haveWeapon = true;
        }

        Grenades = new SceneObject("Grenade", weapons).Add<GrenadeThrower>();
        Grenades.View = View.Transform;
        Player.World.RunFrame(PlayerRig.Frame);
    }

    public PlayerRig Player { get; }

    public Statistics Statistics { get; }

    public SceneObject View { get; }

    public GameRecoil Recoil { get; }

    public WeaponHolder Holder { get; }

    public GrenadeThrower Grenades { get; }

    /// <summary>
    /// Follows the holder, so it changes after a switch or drop; a gun must be in hand.
    /// </summary>
    public Gun Gun => Holder.Current!;

    /// <summary>Points the view at a world point.</summary>
    public void LookAt(Vector3 point)
    {
        var from = View.Transform.Position;
        var to = point - from;
        var yaw = MathF.Atan2(to.X, to.Z) * Rotations.RadiansToDegrees;
        // Negated because looking up is a negative pitch: a point 10 up and 10 away gives -45.
        var pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Rotations.RadiansToDegrees;
        Player.Controller.Face(yaw, pitch);
        // Leftover kick would otherwise add to the new aim.
        Recoil.Transform.LocalRotation = Quaternion.Identity;
    }

    public void Dispose() => Player.Dispose();
}
