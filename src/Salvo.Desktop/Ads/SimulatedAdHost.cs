using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using UiText = Salvo.Engine.UI.Text;

namespace Salvo.Desktop.Ads;

/// <summary>The window's host: interstitials, within a frequency cap, show a card that closes itself or at its close button; a rewarded request shows a video that pays only when watched to the end.</summary>
/// <remarks>The screens are ordinary UI objects kept across scene loads, above every game canvas, so the window draws them like any other.</remarks>
public sealed class SimulatedAdHost : IHostAdapter, IHostOverlay
{
    /// <summary>Sort order of the ad screens' canvases: above every game canvas.</summary>
    public const int SortOrder = 1000;

    private static readonly Vector2 Centre = Ui.CanvasSize / 2f;

    private readonly World _world;
    private readonly InterstitialCap _cap = new();
    private SceneObject? _card;
    private SceneObject? _video;

    public SimulatedAdHost(World world, PublisherSwitches? switches = null)
    {
        _world = world;
        Switches = switches ?? new PublisherSwitches();
    }

    /// <summary>What the switch requests are answered with.</summary>
    public PublisherSwitches Switches { get; }

    /// <summary>The rewarded video on screen, or null.</summary>
    public SceneObject? Video => _video is { IsDestroyed: false } ? _video : null;

    /// <summary>The interstitial card on screen, or null.</summary>
    public SceneObject? Card => _card is { IsDestroyed: false } ? _card : null;

    public bool IsShowing => Video is { ActiveInHierarchy: true } || Card is { ActiveInHierarchy: true };

    public void Call(string method, IReadOnlyList<string> arguments)
    {
        HostMethods.Check(method, arguments);
        var now = _world.Time.UnscaledElapsed;
        if (HostMethods.IsInterstitial(method) && !_cap.TryTake(now))
        {
            // A declined request fails, as a real service's does; the game's ad bridge drops it.
            var declined = $"ad host: {method} declined, the next interstitial may show in {Math.Ceiling(_cap.SecondsUntilNext(now))} s";
            _world.Log.Write(declined);
            throw new HostException(declined);
        }

        _world.Log.Write(arguments.Count == 0 ? "ad host: " + method : $"ad host: {method} {string.Join(" | ", arguments)}");

        if (PublisherSwitches.IsSwitch(method))
        {
            Switches.Answer(_world.Host, method, arguments);
        }

        // One video at a time: a request while it is up is served by the one showing.
        if (method == HostMethods.Rewarded)
        {
            _video = Video ?? BuildVideo();
        }
        else if (HostMethods.IsInterstitial(method))
        {
            _card = BuildCard();
        }
    }

    private static SceneObject BuildCard()
    {
        var root = Screen("AdHost.Interstitial");
        var size = new Vector2(560f, 220f);
        Ui.Panel("Card", root, Centre, size, Palette.Panel);
        var title = Ui.Label("Title", root, Centre - new Vector2(0f, 50f), new Vector2(500f, 48f), "Advertisement");
        Style(title, TypeSizes.Heading, Palette.Accent, bold: true);
        var body = Ui.Label("Message", root, Centre + new Vector2(0f, 10f), new Vector2(500f, 36f), "A sponsor's message would play here.");
        Style(body, TypeSizes.Body, Palette.Text);
        var note = Ui.Label("Note", root, Centre + new Vector2(0f, 60f), new Vector2(500f, 28f), "This card closes by itself, or now with the close button.");
        Style(note, TypeSizes.Caption, Palette.TextMuted);
        var card = root.Add<InterstitialCard>();
        CloseButton(root, size).OnClick.AddListener(card.Close);
        return root;
    }

    private static SceneObject BuildVideo()
    {
        var root = Screen("AdHost.RewardedVideo");
        var size = new Vector2(720f, 400f);
        Ui.Panel("Player", root, Centre, size, Palette.Panel);
        var title = Ui.Label("Title", root, Centre - new Vector2(0f, 140f), new Vector2(560f, 48f), "Rewarded video");
        Style(title, TypeSizes.Heading, Palette.Accent, bold: true);
        var body = Ui.Label("Message", root, Centre - new Vector2(0f, 80f), new Vector2(640f, 36f), "Watch to the end to earn your reward.");
        Style(body, TypeSizes.Body, Palette.Text);
        var countdown = Ui.Label("Countdown", root, Centre + new Vector2(0f, 20f), new Vector2(200f, 96f), "");
        Style(countdown, TypeSizes.Title * 2, Palette.Text, bold: true);
        var unit = Ui.Label("Unit", root, Centre + new Vector2(0f, 100f), new Vector2(400f, 32f), "seconds left");
        Style(unit, TypeSizes.Caption, Palette.TextMuted);

        var barSize = new Vector2(size.X - 2f * Spacing.Margin, Spacing.Unit * 1.5f);
        var barCentre = Centre + new Vector2(0f, size.Y / 2f - Spacing.Margin - barSize.Y / 2f);
        Ui.Panel("Track", root, barCentre, barSize, Palette.Raised);
        var progress = Ui.Panel("Progress", root, barCentre, barSize, Palette.Accent).Require<Image>();
        progress.FillAmount = 0f;

        var video = root.Add<RewardedVideo>();
        video.Countdown = countdown.Require<UiText>();
        video.Countdown.SetNumber(video.SecondsLeft);
        video.Progress = progress;
        CloseButton(root, size).OnClick.AddListener(video.Close);
        return root;
    }

    // The close cross in the top right corner of a screen's panel of a size.
    private static Button CloseButton(SceneObject root, Vector2 size)
    {
        var centre = Centre + new Vector2(size.X / 2f - Spacing.Padding - Spacing.IconSize / 2f, -size.Y / 2f + Spacing.Padding + Spacing.IconSize / 2f);
        var close = Ui.Button("Close", root, centre, new Vector2(Spacing.IconSize), "");
        var image = close.Require<Image>();
        image.Sprite = "close";
        image.Color = Palette.Text;
        return close.Require<Button>();
    }

    // A full-screen canvas whose shade takes the pointer, so the game underneath cannot be pressed through it.
    private static SceneObject Screen(string name)
    {
        var root = Ui.Canvas(name, SortOrder);
        Ui.Panel("Shade", root, Centre, Ui.CanvasSize, Palette.Shade);
        SceneObject.KeepAcrossLoads(root);
        return root;
    }

    private static void Style(SceneObject label, int size, Color color, bool bold = false)
    {
        var text = label.Require<UiText>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
    }
}
