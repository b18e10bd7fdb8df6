namespace Salvo.Shooter.Weapons;

/// <summary>How the trigger fires: one round a press, or rounds for as long as it is held.</summary>
public enum FireMode
{
    Single,
    Automatic,
}
