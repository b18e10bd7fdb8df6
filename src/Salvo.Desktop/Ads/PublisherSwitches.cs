using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>The desktop host's answers to the publisher's switched buttons: "-1" (hide the button) unless the settings name a value.</summary>
/// <remarks>The settings come from SALVO_PUBLISHER, such as "SetEmail=help;SetPolicy=1": request names and the value each answers.</remarks>
public sealed class PublisherSwitches
{
    /// <summary>The environment variable the settings are read from.</summary>
    public const string Variable = "SALVO_PUBLISHER";

    /// <summary>The answer that hides a button.</summary>
    public const string Hidden = "-1";

    private static readonly string[] Requests = ["SetEmail", "SetZhuXiao", "SetMoreGame", "SetPolicy"];

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Whether a request is one of the four switch requests.</summary>
    public static bool IsSwitch(string method) => Array.IndexOf(Requests, method) >= 0;

    /// <summary>Reads settings like "SetEmail=help;SetPolicy=1"; an entry that is not one is skipped with a one-line note.</summary>
    public static PublisherSwitches Parse(string? settings, Action<string> note)
    {
        var switches = new PublisherSwitches();
        foreach (var entry in (settings ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = entry.IndexOf('=');
            var name = (equals < 0 ? entry : entry[..equals]).Trim();
            if (equals < 0 || !IsSwitch(name))
            {
                note($"{Variable}: '{MessageText.Cut(entry)}' is not REQUEST=VALUE with a request of {string.Join(", ", Requests)}; skipped");
                continue;
            }

            switches._values[name] = entry[(equals + 1)..].Trim();
        }

        return switches;
    }

    /// <summary>What the host answers to a switch request.</summary>
    public string ValueFor(string method) => _values.GetValueOrDefault(method, Hidden);

    /// <summary>Answers a switch request (object name, answer method, test value) through the bridge, between frames.</summary>
    public void Answer(HostBridge host, string method, IReadOnlyList<string> arguments) => host.Answer(arguments[0], arguments[1], ValueFor(method));
}
