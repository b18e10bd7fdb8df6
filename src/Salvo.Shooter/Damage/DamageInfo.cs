using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Damage;

/// <summary>One hit: how much, where it landed, which way it travelled, who dealt it, and whether it met a head.</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, SceneObject? Attacker, bool Head = false, bool Explosion = false);
