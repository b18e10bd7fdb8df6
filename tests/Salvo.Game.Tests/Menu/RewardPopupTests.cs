/*
 * Checks the menu's reward and notice pop-ups: which objects each handler shows or hides, how a
 * watched video pays out, and that a pop-up lies above the menu. The table test calls the handlers
 * directly by name, while the coin test goes through the shop button, the video callback and the
 * close button. Each test loads the menu first, since its object references are read from the
 * running MainMenuUI.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using Salvo.Game.Menu;
using Salvo.Game.Profile;

namespace Salvo.Game.Tests.Menu;

public class RewardPopupTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows carry a handler's name and this table
    /// turns it into the call.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenuUI>> Handlers = new()
    {
        ["Thousndcoin"] = m => m.Thousndcoin(),
        ["OneHEALTH"] = m => m.OneHEALTH(),
        ["OneGrenade"] = m => m.OneGrenade(),
        ["InternetnotAVAIL"] = m => m.InternetnotAVAIL(),
        ["backOffromPanel"] = m => m.backOffromPanel(),
        ["adnotavailable"] = m => m.adnotavailable(),
    };

    private readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Columns: 3D camera, no video, no internet, coins, health pack, grenade, close button.
    // '+' shown, '.' hidden, '-' left as it was (checked from both an all-shown and an all-hidden start).
    [Theory]
    [InlineData("Thousndcoin", "...+..+", "Thousndcoin")]
    [InlineData("OneHEALTH", "....+.+", "OneHEALTH")]
    [InlineData("OneGrenade", "-....++", null)]
    [InlineData("InternetnotAVAIL", "..+...+", "InternetnotAVAIL")]
    [InlineData("backOffromPanel", "+......", null)]
    [InlineData("adnotavailable", "-------", "adnotavailable")]
    public void Each_pop_up_handler_shows_its_message_and_logs_its_line(string handler, string row, string? logLine)
    {
        var menu = _scene.Load();
        // One start is not enough: a '+' part that the handler forgot would pass from the
        // all-shown start, and a '.' part from the all-hidden one.
        foreach (var start in new[] { true, false })
        {
            // The order must match the columns of the row, because the two are compared by index.
            SceneObject[] parts =
            [
                menu.Watch3DoBjectsCamera!, menu.ADSNotAvailable!, menu.InternetNotConnected!, menu.ThousandCoinsGets!,
                menu.OneHealthGets!, menu.OneGrenadeGets!, menu.Backbt!,
            ];
            foreach (var part in parts)
            {
                part.SetActive(start);
            }

            var linesBefore = _scene.World.Log.Lines.Count;
            Handlers[handler](menu);

            // Builds the row that was really seen. A part expected to stay as it was gives '-' if
            // it still equals the start state and '!' if not, so the string comparison points at
            // the wrong column.
            var actual = new string(parts.Select((p, i) => row[i] == '-' ? (p.ActiveSelf == start ? '-' : '!') : p.ActiveSelf ? '+' : '.').ToArray());
            Assert.Equal(row, actual);
            // Only lines added by this call count, as loading the menu and the earlier pass have
            // logged too.
            Assert.Equal(logLine is null ? [] : [logLine], _scene.World.Log.Lines.Skip(linesBefore));
        }
    }

    [Fact]
    public void A_coin_video_from_the_shop_pays_out_and_the_pop_up_closes_with_its_button()
    {
        var menu = _scene.Load();
        menu.CoinPan();
        _scene.Run(1);
        Assert.True(_scene.World.Ui.Click(_scene.Path("Menu/Shop/Coins/Card/WatchVideo")));
        Assert.Equal(1, _scene.World.Prefs.GetInt(ProfileKeys.WatchAdCoin));

        // Calling the callback directly takes the place of a video watched to its end. The flag
        // checked above tells it that coins are owed.
        ADSS.Ins.RVCallBack();

        Assert.Equal(DeductionMoney.CoinGrant, _scene.World.Prefs.GetInt(ProfileKeys.Score));
        Assert.True(menu.ThousandCoinsGets!.ActiveInHierarchy);
        Assert.False(menu.Watch3DoBjectsCamera!.ActiveSelf);

        Assert.True(_scene.World.Ui.Click(menu.Backbt!));
        Assert.False(menu.ThousandCoinsGets.ActiveSelf);
        Assert.False(menu.Backbt!.ActiveSelf);
        Assert.True(menu.Watch3DoBjectsCamera.ActiveSelf);
    }

    [Fact]
    public void The_pop_up_draws_over_the_menu()
    {
        var menu = _scene.Load();
        menu.OneHEALTH();

        // This point lies on the health message with the menu behind it, so the hit shows which of
        // the two canvases receives the press.
        var hit = _scene.World.Ui.HitTest(new System.Numerics.Vector2(640f, 272f));

        Assert.NotNull(hit);
        Assert.StartsWith("Popups/HealthReward", hit!.Path, StringComparison.Ordinal);
        Assert.True(_scene.Path("Popups").Require<Canvas>().SortOrder > _scene.Path("Menu").Require<Canvas>().SortOrder);
    }
}
