using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;

namespace Salvo.Game.Profile;

/// <summary>The daily chest: grants coins, a grenade and a health pack once per waiting period.</summary>
/// <remarks>It also owns the small tip canvas that the shop shows when the player lacks coins.</remarks>
public sealed class DailyReward : Behaviour
{
    /// <summary>The text shown while the chest can be opened.</summary>
    public const string ReadyText = "已就绪!";

    private const float TipSeconds = 2f;

    /// <summary>Waiting period between openings, in milliseconds.</summary>
    public float MsToWait = 5000f;

    public Text? ChestTimer;
    public Button? ChestButton;

    /// <summary>When the chest was last opened, in local clock ticks (100 ns since the start of year 1).</summary>
    public ulong lastchestopen;

    /// <summary>The tip canvas; replaced on activation by a clone of its own.</summary>
    public SceneObject? canvasTip;

    // The countdown last written, as hours, minutes and rounded seconds in one number; -1 when none is shown.
    private long _shownCountdown = -1;

    protected override void OnStart()
    {
        if (canvasTip is { } template)
        {
            // The scene may keep the template hidden: the clone's canvas alone says whether the tip shows.
            canvasTip = SceneObject.Copy(template, template.Transform.Position, template.Transform.Rotation);
            canvasTip.SetActive(true);
        }

        ShowTip(false);
        lastchestopen = StoredOpening();
        if (!isChestReady() && ChestButton is not null)
        {
            ChestButton.Interactable = false;
        }
    }

    // Hiding the chest ends its pending auto-hide; the tip, a canvas of its own, must not stay up for good.
    protected override void OnDisable() => CloseTip();

    protected override void Tick()
    {
        if (ChestButton is null || ChestButton.Interactable)
        {
            return;
        }

        if (isChestReady())
        {
            ChestButton.Interactable = true;
            return;
        }

        ShowCountdown(RemainingSeconds());
    }

    /// <summary>Whether the waiting period is over; when it is, the timer shows the ready text.</summary>
    public bool isChestReady()
    {
        if (RemainingSeconds() < 0f)
        {
            _shownCountdown = -1;
            if (ChestTimer is not null)
            {
                ChestTimer.Value = ReadyText;
            }

            return true;
        }

        return false;
    }

    /// <summary>The chest button's handler: grants the daily reward and locks the chest for the waiting period.</summary>
    public void ChestClick()
    {
        lastchestopen = (ulong)Clock.Now.Ticks;
        Prefs.SetString(ProfileKeys.LastChestOpen, lastchestopen.ToString(CultureInfo.InvariantCulture));
        if (ChestButton is not null)
        {
            ChestButton.Interactable = false;
        }

        if (DeductionMoney.instance is { } desk)
        {
            desk.GiveCoin();
            desk.GiveGrenade(1);
            desk.TransferHealth(1);
        }
        else
        {
            DeductionMoney.Grant.Coins();
            DeductionMoney.Grant.Grenades(1);
            DeductionMoney.Grant.HealthPacks(1);
        }

        MainMenuUI.instance?.BacktoMainMenuPan();
    }

    /// <summary>Shows or hides the tip, and hides it two seconds after the latest call.</summary>
    public void ShowTip(bool b)
    {
        SetTipShown(b);
        CancelCalls();
        CallLater(CloseTip, TipSeconds);
    }

    public void CloseTip() => SetTipShown(false);

    private void SetTipShown(bool shown)
    {
        if (canvasTip?.Get<Canvas>() is { } canvas)
        {
            canvas.Enabled = shown;
        }
    }

    // A damaged record counts as never opened, as a missing one does, so the chest is never stuck.
    private static ulong StoredOpening() =>
        ulong.TryParse(Prefs.GetString(ProfileKeys.LastChestOpen, ProfileKeys.LastChestOpenDefault), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? ticks
            : 0UL;

    private float RemainingSeconds()
    {
        // Unsigned on purpose: a clock turned back before the last opening gives a huge elapsed time, so the chest is ready.
        var elapsedMs = unchecked((ulong)Clock.Now.Ticks - lastchestopen) / 10000UL;
        return (MsToWait - (float)elapsedMs) / 1000f;
    }

    private void ShowCountdown(float remaining)
    {
        var hours = (int)remaining / 3600;
        remaining -= hours * 3600;
        var minutes = (int)remaining / 60;
        var seconds = (int)MathF.Round(remaining % 60f, MidpointRounding.AwayFromZero); // 59.5 and up shows "60"
        var shown = ((long)hours * 100 + minutes) * 100 + seconds;
        if (shown == _shownCountdown || ChestTimer is null)
        {
            return;
        }

        _shownCountdown = shown;
        ChestTimer.Value = string.Create(CultureInfo.InvariantCulture, $"{hours}h {minutes:00}m {seconds:00}s");
    }
}
