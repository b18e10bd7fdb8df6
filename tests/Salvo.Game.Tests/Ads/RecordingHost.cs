using Salvo.Engine;

namespace Salvo.Game.Tests.Ads;

/// <summary>A host that serves every request and remembers the names in order.</summary>
internal sealed class RecordingHost : IHostAdapter
{
    public List<string> Calls { get; } = [];

    public void Call(string method, IReadOnlyList<string> arguments) => Calls.Add(method);
}
