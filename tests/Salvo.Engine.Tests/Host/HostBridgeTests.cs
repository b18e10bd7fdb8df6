/*
 * Checks the traffic between the engine and the host it runs in. Requests leave through Host.Call
 * and reach an adapter, played here by FakeHost; failures surface as a HostException. Answers
 * enter through Host.Answer, wait for the next frame and are then delivered as messages to a scene
 * object found by name. The last test covers opening addresses through a replaceable opener.
 */
using Salvo.Engine;

namespace Salvo.Engine.Tests.Host;

public class HostBridgeTests
{
    private sealed class FakeHost(params string[] methods) : IHostAdapter
    {
        public List<string> Served { get; } = [];

        public void Call(string method, IReadOnlyList<string> arguments)
        {
            // Tested before the method list, so "Explode" fails with an ordinary exception and not
            // as a missing method. The caller must still see a HostException that carries this
            // message.
            if (method == "Explode")
            {
                throw new InvalidOperationException("activity gone");
            }

            if (!methods.Contains(method))
            {
                throw new HostMethodMissingException(method);
            }

            Served.Add(method + "(" + string.Join(",", arguments) + ")");
        }
    }

    [Theory]
    [InlineData(false, "ShowAD_YS", "No host is connected to serve 'ShowAD_YS'.")]
    [InlineData(true, "Unknown", "The host has no method 'Unknown'.")]
    [InlineData(true, "Explode", "The host failed to serve 'Explode': activity gone")]
    public void A_request_the_host_cannot_serve_surfaces_as_a_host_exception(bool connected, string method, string message)
    {
        using var world = new World();
        if (connected)
        {
            world.Host.Adapter = new FakeHost("ShowAD_YS");
        }

        // ThrowsAny also accepts types derived from HostException, so the three failures need not
        // share one exact type.
        var error = Assert.ThrowsAny<HostException>(() => world.Host.Call(method));

        Assert.Equal(message, error.Message);
        // A request is counted when it is made, so a failed one counts as well, even with no
        // adapter connected.
        Assert.Equal(1, world.Host.RequestCount(method));
    }

    [Fact]
    public void A_served_request_reaches_the_adapter_with_its_arguments_and_is_counted()
    {
        using var world = new World();
        var host = new FakeHost("SetEmail");
        world.Host.Adapter = host;
        var seen = new List<string>();
        world.Host.RequestMade += seen.Add;

        world.Host.Call("SetEmail", "Hub", "setEmail", "x");
        world.Host.Call("SetEmail", "Hub", "setEmail", "y");

        Assert.Equal(["SetEmail(Hub,setEmail,x)", "SetEmail(Hub,setEmail,y)"], host.Served);
        Assert.Equal(2, world.Host.RequestCount("SetEmail"));
        Assert.Equal(["SetEmail", "SetEmail"], seen);
    }

    [Fact]
    public void Answers_arrive_as_messages_at_the_start_of_the_next_frame_and_a_missing_target_is_logged()
    {
        using var world = new World();
        var target = new SceneObject("ADSS");
        var probe = target.Add<Probe>();
        world.RunFrame(0.02f);

        world.Host.Answer("ADSS", "Hello", "reward");
        // A missing target does not make this call throw; the answer is dropped at delivery and
        // leaves a line in the log.
        world.Host.Answer("Nobody", "Ping");
        Assert.DoesNotContain("probe.hello reward", probe.Journal);

        world.RunFrame(0.02f);

        Assert.Contains("probe.hello reward", probe.Journal);
        // The earlier frame already wrote a probe.tick, so the last one is used: the answer must
        // arrive before the tick of the frame that delivers it.
        Assert.True(probe.Journal.IndexOf("probe.hello reward") < probe.Journal.LastIndexOf("probe.tick"));
        Assert.Contains("Host answer Ping dropped: no scene object named 'Nobody'.", world.Log.Lines);
    }

    [Fact]
    public void An_empty_address_opens_nothing_and_others_go_to_the_opener()
    {
        using var world = new World();
        var opened = new List<string>();
        world.Device.AddressOpener = opened.Add;

        Device.OpenAddress("");
        // An address of blanks only is treated like an empty one and never reaches the opener.
        Device.OpenAddress("  ");
        Device.OpenAddress("https://example.org/privacy");

        Assert.Equal(["https://example.org/privacy"], opened);
    }
}
