using System.Numerics;
using Salvo.Engine;

namespace Salvo.Shooter.Weapons;

/// <summary>One ray of a shot, for the effects and the HUD: where it started, where it ended, what it met.</summary>
public readonly record struct ShotReport(Vector3 From, Vector3 To, Vector3 Normal, bool Hit, bool HitCharacter, bool Killed, bool Head, SceneObject? Target);
