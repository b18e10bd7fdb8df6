/*
 * Checks how a settings text is parsed into publisher switches and how both ad hosts send a
 * switch's answer back to a scene object. Parse reports entries it skips through a callback, which
 * the tests collect in _notes. The test framework creates the class anew for each case, so the
 * notes and the world start fresh.
 */
using Salvo.Desktop.Ads;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public sealed class PublisherSwitchesTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _notes = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Entries are parted by semicolons and spaces around names and values are dropped. Of two
    /// entries for one name the later wins, so 1 followed by -1 answers -1.
    /// </summary>
    [Theory]
    [InlineData(null, "SetEmail", "-1")]
    [InlineData("", "SetPolicy", "-1")]
    [InlineData("SetEmail=help", "SetEmail", "help")]
    [InlineData("SetEmail=help", "SetMoreGame", "-1")]
    [InlineData(" SetPolicy = 1 ; SetZhuXiao=0", "SetZhuXiao", "0")]
    [InlineData("SetPolicy=1;SetPolicy=-1", "SetPolicy", "-1")]
    public void A_switch_answers_minus_one_unless_the_settings_name_a_value(string? settings, string method, string answer)
    {
        Assert.Equal(answer, PublisherSwitches.Parse(settings, _notes.Add).ValueFor(method));
        Assert.Empty(_notes);
    }

    [Theory]
    [InlineData("SetEmail")]
    [InlineData("ShowAD_JL=1")]
    public void An_entry_that_is_not_a_switch_is_skipped_with_one_line(string settings)
    {
        // A good entry follows the bad one to show that parsing goes on after a skip.
        var switches = PublisherSwitches.Parse(settings + ";SetPolicy=1", _notes.Add);
        Assert.Equal("1", switches.ValueFor("SetPolicy"));
        Assert.Single(_notes);
        Assert.StartsWith(PublisherSwitches.Variable + ": '" + settings + "'", _notes[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Both_hosts_answer_the_object_and_method_a_switch_request_names()
    {
        var received = new List<string?>();
        var button = new SceneObject("PolicyButton");
        button.Add<Listener>().Heard = received;
        var switches = PublisherSwitches.Parse("SetPolicy=shown", _notes.Add);
        _world.Host.Adapter = new ScriptedAdHost(_world.Host, switches);
        // The texts name the object, its method and a default of -1. The scripted host must send
        // the configured "shown" instead of that default.
        _world.Host.Call("SetPolicy", "PolicyButton", "setPolicy", "-1");
        _world.Host.Adapter = new SimulatedAdHost(_world, new PublisherSwitches());
        _world.Host.Call("SetPolicy", "PolicyButton", "setPolicy", "-1");
        _world.RunFrame(1f / 60f);

        Assert.Equal(["shown", "-1"], received);
    }

    private sealed class Listener : Behaviour
    {
        public List<string?> Heard = [];

        /// <summary>
        /// Found by the name given in the request, so the spelling must match "setPolicy" there.
        /// </summary>
        public void setPolicy(string value) => Heard.Add(value);
    }
}
