/*
 * Covers the publisher's side: the buttons the host can switch off, the path from the start button
 * through scene "1" to the policy and the menu, and the MyHelper lookups. A switched button sends
 * the host a request when enabled, and the host's answer decides whether it stays visible.
 * AnsweringHost replies from inside the request with one value for each switch, so tests set
 * Answer before they open Home. HomeScene owns the world and resets it on disposal.
 */
using System.Numerics;
using Salvo.Content.Scenes;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Ads;

public sealed class PublisherPanelTests : IDisposable
{
    private readonly HomeScene _home = new();
    private readonly AnsweringHost _host = new();

    public PublisherPanelTests()
    {
        World.Host.Adapter = _host;
    }

    public void Dispose() => _home.Dispose();

    private World World => _home.World;

    /// <summary>
    /// An answer of "-1" hides the button and other text keeps it. For the Email button the answer
    /// is also the address to show, so "help" appears within the label.
    /// </summary>
    [Theory]
    [InlineData("-1", false, "")]
    [InlineData("help", true, "客服邮箱：help@salvo.game")]
    public void A_host_answer_of_minus_one_hides_each_switched_button_and_any_other_shows_it(string answer, bool shown, string email)
    {
        _host.Answer = answer;
        _home.OpenAsNewRun();
        _home.Run(1);

        foreach (var name in new[] { "MoreGame", "Policy", "ZhuXiao", "Email" })
        {
            Assert.Equal(shown, _home.Path("HomePage/Publisher/" + name).ActiveSelf);
        }

        // One request for each button in this fixed order; calls with other names are filtered
        // out.
        Assert.Equal(["SetMoreGame", "SetPolicy", "SetZhuXiao", "SetEmail"], _host.Calls.Where(c => c.StartsWith("Set", StringComparison.Ordinal)));
        Assert.Equal(email, _home.Path("HomePage/Publisher/Email/Address").Require<Text>().Value);
        Assert.False(_home.Path("HomePage/Publisher/Email").Require<Button>().Interactable);
        Assert.Equal(!shown, World.Log.Contains("隐藏MoreGame"));
    }

    [Fact]
    public void Enabling_a_switched_button_twice_asks_twice_but_a_click_is_handed_on_once()
    {
        _host.Answer = "1";
        _home.OpenAsNewRun();
        _home.Run(1);
        // Each enabling sends a new request, but the click listener must not be added a second
        // time, or one press would reach the host twice.
        var button = _home.Path("HomePage/Publisher/MoreGame");
        button.SetActive(false);
        button.SetActive(true);
        _home.Path("HomePage/Publisher/Policy").SetActive(false);
        _home.Path("HomePage/Publisher/Policy").SetActive(true);

        _home.Click("HomePage/Publisher/MoreGame");
        _home.Click("HomePage/Publisher/Policy");
        _home.Click("HomePage/Publisher/ZhuXiao");

        Assert.Equal(2, World.Host.RequestCount("SetMoreGame"));
        Assert.Equal(1, World.Host.RequestCount("MoreGame"));
        Assert.Equal(1, World.Host.RequestCount("Policy"));
        // The ZhuXiao button sends its click under another name than its own: CleanPackageData.
        Assert.Equal(1, World.Host.RequestCount("CleanPackageData"));
        // The first two texts tell the host where to send its answer, the object's name and the
        // method on it; AnsweringHost relies on that order.
        Assert.Equal(["MoreGame", "setMoreGame", "-1"], _host.Texts["SetMoreGame"]);
    }

    [Fact]
    public void Without_a_host_the_switched_buttons_stay_as_the_scene_shows_them()
    {
        // With no adapter there is no answer, so neither the hiding nor the address text comes
        // about.
        World.Host.Adapter = null;
        _home.OpenAsNewRun();
        _home.Run(1);
        Assert.True(_home.Path("HomePage/Publisher/MoreGame").ActiveSelf);
        Assert.Equal("", _home.Path("HomePage/Publisher/Email/Address").Require<Text>().Value);
        Assert.Equal(0, World.Errors.Count);
    }

    [Fact]
    public void The_start_button_loads_scene_one_whose_start_screen_tests_the_store_and_opens_the_policy_after_two_seconds()
    {
        _home.OpenAsNewRun();
        _home.Click("HomePage/StartGame");
        _home.Run(1);
        Assert.Equal("1", World.Scenes.ActiveName);
        Assert.True(World.Log.Contains("TestInt 888"));
        Assert.True(World.Log.Contains("HasKey TestInt True"));
        Assert.True(World.Log.Contains("HasKey TestNull False"));

        // RunSeconds rounds up and adds a frame, so with the frame above at most 117 frames have
        // passed, or 1.95 s, just short of the two seconds. The next 0.2 s goes past them.
        _home.RunSeconds(1.9f);
        Assert.Equal("1", World.Scenes.ActiveName);
        _home.RunSeconds(0.2f);
        Assert.Equal("policy", World.Scenes.ActiveName);

        // Refusing shows a notice and stays in the scene, so the player can still agree
        // afterwards.
        _home.Click("Policy/Refuse");
        _home.Run(1);
        Assert.Equal("policy", World.Scenes.ActiveName);
        Assert.True(_home.Path("Policy/Refused").ActiveSelf);

        _home.Click("Policy/Agree");
        _home.Run(2);
        Assert.Equal(MainMenuSceneBuilder.Name, World.Scenes.ActiveName);
        // The agreement leads to a scene by index; this ties that index to the main menu, so a
        // changed registration order shows up here.
        Assert.Equal(VivoStart.AgreedScene, World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_menu_reaches_the_bonus_hub_and_the_policy()
    {
        World.Scenes.LoadNow(MainMenuSceneBuilder.Name);
        _home.Run(2);
        _home.Click("Menu/MainMenu/BonusHub");
        _home.Run(2);
        Assert.Equal("Home", World.Scenes.ActiveName);
        Assert.True(_home.Path("AdMore/主页").ActiveInHierarchy);

        _home.Click("HomePage/Back");
        _home.Run(2);
        _home.Path("Menu/Info").SetActive(true);
        _home.Click("Menu/Info/Card/Privacy");
        _home.Run(2);
        Assert.Equal("policy", World.Scenes.ActiveName);
        Assert.Equal(0, World.Errors.Count);
    }

    [Fact]
    public void Find_child_prefers_a_direct_child_to_a_deeper_one_found_first()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First", root);
        // In a plain depth-first walk this one comes before the direct child, which is what makes
        // the two searches differ.
        var deep = new SceneObject("Target", first);
        var direct = new SceneObject("Target", root);
        new SceneObject("Only", deep).Add<Text>();

        Assert.Same(direct.Transform, MyHelper.FindChild(root.Transform, "Target"));
        Assert.Same(deep.Transform, MyHelper.FindChild(first.Transform, "Target"));
        Assert.NotNull(MyHelper.FindChild<Text>(root.Transform, "Only"));
        Assert.Null(MyHelper.FindChild(root.Transform, "Missing"));
        // The object exists but carries a Text and no Button: the typed search gives null and does
        // not throw.
        Assert.Null(MyHelper.FindChild<Button>(root.Transform, "Only"));
    }

    [Fact]
    public void Look_at_target_turns_part_of_the_way_and_ignores_a_zero_direction()
    {
        var turner = new SceneObject("Turner");
        // Sets the frame time to 0.1 s. With speed 5 the turn covers about 5 * 0.1 = half of the
        // 90 degrees to +X, near 45, the middle of the accepted range.
        World.RunFrame(0.1f);
        MyHelper.LookAtTarget(Vector3.Zero, turner.Transform, 5f);
        Assert.Equal(Quaternion.Identity, turner.Transform.Rotation);

        MyHelper.LookAtTarget(Vector3.UnitX, turner.Transform, 5f);
        var yaw = turner.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 30f, 60f);
    }

    [Fact]
    public void The_selected_object_is_the_one_the_player_pressed_last()
    {
        _home.OpenAsNewRun();
        Assert.Equal("", MyHelper.EventSystemCurrentObj());
        _home.Click("AdMore/主页/金币/金币激励");
        Assert.Equal("金币激励", MyHelper.EventSystemCurrentObj());
    }

    /// <summary>A host that answers every switch request with one value, as the host application would.</summary>
    private sealed class AnsweringHost : IHostAdapter
    {
        public string Answer { get; set; } = "-1";

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Holds the arguments of the latest call for each method; an earlier call of the same name
        /// is overwritten.
        /// </summary>
        public Dictionary<string, IReadOnlyList<string>> Texts { get; } = [];

        public void Call(string method, IReadOnlyList<string> arguments)
        {
            Calls.Add(method);
            Texts[method] = arguments.ToArray();
            // Switch requests are told apart by their three arguments; calls with another count,
            // such as clicks, are recorded and get no answer.
            if (arguments.Count == 3)
            {
                World.Current.Host.Answer(arguments[0], arguments[1], Answer);
            }
        }
    }
}
