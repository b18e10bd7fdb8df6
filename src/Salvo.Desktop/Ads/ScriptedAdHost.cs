using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>The host of headless runs: accepts every request of the game and shows nothing; a scenario's `reward` reports a reward, and the publisher's switches answer as set.</summary>
public sealed class ScriptedAdHost : IHostAdapter
{
    private readonly HostBridge? _bridge;

    public ScriptedAdHost(HostBridge? bridge = null, PublisherSwitches? switches = null)
    {
        _bridge = bridge;
        Switches = switches ?? new PublisherSwitches();
    }

    /// <summary>What the switch requests are answered with.</summary>
    public PublisherSwitches Switches { get; }

    public void Call(string method, IReadOnlyList<string> arguments)
    {
        HostMethods.Check(method, arguments);
        if (_bridge is not null && PublisherSwitches.IsSwitch(method))
        {
            Switches.Answer(_bridge, method, arguments);
        }
    }
}
