/*
 * Checks that ScriptedAdHost accepts a call only when both the method's name, with its exact case,
 * and its number of texts fit. The content of the texts plays no part here, so they are filled
 * with "x".
 */
using Salvo.Desktop.Ads;
using Salvo.Engine;

namespace Salvo.Desktop.Tests.Scenarios.Ads;

public class ScriptedAdHostTests
{
    private readonly ScriptedAdHost _host = new();

    [Theory]
    [InlineData("ShowAD_YS", 0)]
    [InlineData("ShowAD_JL", 0)]
    [InlineData("ShowTestJL", 0)]
    [InlineData("ShowAD_Test", 0)]
    [InlineData("ShowAD_Panel", 0)]
    [InlineData("GameExit", 0)]
    [InlineData("CleanPackageData", 0)]
    [InlineData("MoreGame", 0)]
    [InlineData("Policy", 0)]
    [InlineData("SetEmail", 3)]
    [InlineData("SetZhuXiao", 3)]
    [InlineData("SetMoreGame", 3)]
    [InlineData("SetPolicy", 3)]
    public void Every_method_of_the_host_activity_is_accepted(string method, int texts)
    {
        // Nothing is asserted, because a refused call throws and so fails the case. SetEmail with
        // three texts passes; with none it is refused below.
        _host.Call(method, Enumerable.Repeat("x", texts).ToArray());
    }

    [Theory]
    [InlineData("ShowAD_Banner", 0)] // no such method
    [InlineData("showad_jl", 0)] // names are case-sensitive
    [InlineData("ShowAD_JL", 1)] // the rewarded video takes no text
    [InlineData("SetEmail", 0)] // the publisher's switches take three
    public void A_method_the_activity_lacks_fails_as_missing(string method, int texts)
    {
        Assert.Throws<HostMethodMissingException>(() => _host.Call(method, Enumerable.Repeat("x", texts).ToArray()));
    }
}
