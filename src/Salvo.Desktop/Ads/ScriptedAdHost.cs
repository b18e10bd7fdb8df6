using Salvo.Engine;

namespace Salvo.Desktop.Ads;

/// <summary>The host of headless runs: accepts every request of the game and shows nothing; a scenario's `reward` reports a reward.</summary>
public sealed class ScriptedAdHost : IHostAdapter
{
    public void Call(string method, IReadOnlyList<string> arguments) => HostMethods.Check(method, arguments);
}
