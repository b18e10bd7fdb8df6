namespace Salvo.Shooter.Input;

/// <summary>The order the shooter's steps take in a frame: the actions are read, the player moves, its guns follow.</summary>
public static class FrameOrder
{
    public const int Actions = -300;
    public const int Player = -200;
    public const int Weapons = -100;
}
