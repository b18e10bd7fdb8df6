namespace Salvo.Shooter.Input;

/// <summary>Something that plays: keys and mouse, the touch layer, a gamepad or the bot, writing its part of a frame's actions.</summary>
public interface IActionSource
{
    /// <summary>Adds this source's input for the frame to the actions.</summary>
    void Fill(ActionState actions);
}
