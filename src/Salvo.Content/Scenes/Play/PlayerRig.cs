using Salvo.Engine;
using Salvo.Shooter.Input;
using Salvo.Shooter.Player;
using Salvo.Shooter.Weapons;

namespace Salvo.Content.Scenes.Play;

/// <summary>The player as a scene builds it: the body, the eye and view, the guns by name and the grenade.</summary>
public sealed record PlayerRig(
    SceneObject Player,
    SceneObject Eye,
    SceneObject View,
    Camera Camera,
    PlayerInput Input,
    FirstPersonController Controller,
    PlayerHealth Health,
    WeaponHolder Holder,
    IReadOnlyDictionary<string, Gun> Guns,
    GrenadeThrower Grenade);
