namespace Salvo.Game.Ads;

/// <summary>The lucky wheel's odds: a draw from 0 to 100 inclusive picks a segment, the big prizes rarely.</summary>
public static class WheelOdds
{
    /// <summary>The highest draw; draws run from 0 to this inclusive.</summary>
    public const int HighestDraw = 100;

    /// <summary>The segment a draw picks.</summary>
    public static int SegmentOf(int draw) => draw switch
    {
        >= 96 => 1,
        >= 86 => 0,
        >= 76 => 6,
        >= 66 => 5,
        >= 56 => 2,
        >= 11 => 7,
        >= 4 => 4,
        _ => 3,
    };
}
