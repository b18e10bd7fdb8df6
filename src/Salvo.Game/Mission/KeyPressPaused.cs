using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>A slow-motion aid: four keys set the time scale to 0, 0.05, 0.3 or 1.</summary>
public sealed class KeyPressPaused : Behaviour
{
    public Key motionSlow0 = Key.Digit7;
    public Key motionSlow1 = Key.Digit8;
    public Key motionMedium = Key.Digit9;
    public Key motionFast = Key.Digit0;

    protected override void Tick()
    {
        // Only the first key pressed in this order counts in a frame.
        if (Input.IsKeyDown(motionSlow0))
        {
            Time.Scale = 0f;
        }
        else if (Input.IsKeyDown(motionSlow1))
        {
            Time.Scale = 0.05f;
        }
        else if (Input.IsKeyDown(motionMedium))
        {
            Time.Scale = 0.3f;
        }
        else if (Input.IsKeyDown(motionFast))
        {
            Time.Scale = 1f;
        }
    }
}
