using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>The methods the game's host activity offers, with how many texts each takes.</summary>
internal static class HostMethods
{
    public const string Rewarded = "ShowAD_JL";

    private static readonly Dictionary<string, int> TextCounts = new(StringComparer.Ordinal)
    {
        ["ShowAD_YS"] = 0,
        [Rewarded] = 0,
        ["ShowTestJL"] = 0,
        ["ShowAD_Test"] = 0,
        ["ShowAD_Panel"] = 0,
        ["GameExit"] = 0,
        ["CleanPackageData"] = 0,
        ["SetEmail"] = 3,
        ["SetZhuXiao"] = 3,
        ["SetMoreGame"] = 3,
        ["SetPolicy"] = 3,
        ["MoreGame"] = 0,
        ["Policy"] = 0,
    };

    /// <summary>The advertisements that show a short card and pay nothing.</summary>
    public static bool IsInterstitial(string method) => method is "ShowAD_YS" or "ShowTestJL" or "ShowAD_Test" or "ShowAD_Panel";

    /// <summary>Throws as the real bridge fails when the activity has no method of that name taking that many texts.</summary>
    public static void Check(string method, IReadOnlyList<string> arguments)
    {
        if (!TextCounts.TryGetValue(method, out var count) || count != arguments.Count)
        {
            throw new HostMethodMissingException(method);
        }
    }
}
