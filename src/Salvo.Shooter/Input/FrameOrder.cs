namespace Salvo.Shooter.Input;

/// <summary>The order the shooter's steps take in a frame: the actions are read, a driven car moves, the player (or its seat) follows, its guns follow.</summary>
public static class FrameOrder
{
    public const int Actions = -300;
    public const int Vehicles = -250;
    public const int Player = -200;
    public const int Weapons = -100;
}
