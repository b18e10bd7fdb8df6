/*
 * Builds the privacy policy page: a card with one label per policy line and two buttons that pass
 * the answer to a VivoStart component on the canvas. Refusing also reveals a note that starts
 * hidden, and the page stays open.
 */
using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Ads;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>The "policy" scene: the privacy policy with Agree, which goes on to the menu, and Refuse, which stays.</summary>
public static class PolicySceneBuilder
{
    public const string Name = "policy";

    public const int BuildIndex = 6;

    /// <summary>The policy's lines, as the scene shows them.</summary>
    public static readonly string[] Lines =
    [
        "Salvo keeps your progress, coins and settings on this device only.",
        "It sends nothing about you anywhere: no account, no tracking.",
        "Advertisements are shown by the host application, under its own policy.",
        "You can delete everything the game keeps from the publisher's page.",
        "隐私政策：本游戏只在本机保存进度、金币和设置。",
    ];

    public static void Build()
    {
        World.Current.Rendering.Sky = Palette.Backdrop;
        World.Current.Rendering.SkyTop = null;

        var root = Ui.Canvas("Policy");
        var policy = root.Add<VivoStart>();
        // The start scene adds the same component with index 0; this value tells it that it is on
        // the policy page.
        policy.m_index = 1;
        Card("Card", root, new Vector2(640f, 360f), new Vector2(960f, 560f));
        Title(root, new Vector2(640f, 136f), "PRIVACY POLICY · 隐私政策");
        for (var i = 0; i < Lines.Length; i++)
        {
            // Lines are 56 apart from y 216, so the five end at 440. A sixth would sit at 496 and
            // run into the refusal note at 508.
            Label("Line" + (i + 1), root, new Vector2(640f, 216f + (i * 56f)), new Vector2(880f, 40f), Lines[i], TypeSizes.Body, Palette.Text);
        }

        var refused = Caption("Refused", root, new Vector2(640f, 508f), 880f, "You can read it again at any time; the game waits until you agree.").SceneObject;
        refused.SetActive(false);
        PrimaryButton("Agree", root, new Vector2(528f, 576f), new Vector2(240f, Spacing.ButtonHeight), "AGREE · 同意").OnClick.Bind(() => policy.Agree());
        SecondaryButton("Refuse", root, new Vector2(784f, 576f), new Vector2(240f, Spacing.ButtonHeight), "REFUSE · 拒绝").OnClick.Bind(() =>
        {
            // The component hears of the refusal first, then the note appears; nothing here hides
            // it again while the scene lasts.
            policy.Refuse();
            refused.SetActive(true);
        });
    }
}
