using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Profile;

namespace Salvo.Game.Ads;

/// <summary>The bonus hub: a seven-day sign-in calendar, a lucky wheel and a stamina meter, with coins of its own.</summary>
public sealed class AdMore : Behaviour
{
    /// <summary>Seconds of one spin's run before the wheel may stop.</summary>
    public const float SpinSeconds = 8f;

    /// <summary>Degrees per second the wheel turns at full curve and full run.</summary>
    public const float SpinSpeed = 10000f;

    /// <summary>Degrees of one segment of the wheel.</summary>
    public const int SegmentDegrees = 45;

    /// <summary>Most stamina the refill gives up to.</summary>
    public const int StaminaCap = 10;

    /// <summary>Milliseconds of waiting for one stamina point.</summary>
    public const long RefillMilliseconds = 120_000;

    /// <summary>Coins one stamina point costs.</summary>
    public const int StaminaPrice = 10;

    /// <summary>True until the first hub of the run has started: the sign-in panel pops up only then.</summary>
    public static bool onceGame = true;

    public int[] 签到金币 = [5, 10, 15, 20, 25, 30, 35];
    public int[] 抽奖金币 = [35, 40, 20, 5, 10, 25, 30, 15];
    public Transform? 签到;
    public Transform? 抽奖;

    /// <summary>Run every frame tick while set: the wheel's animation.</summary>
    public Action? a;

    public int defaultTiLi = 10;
    public Text? 体力Txt;
    public Text? 金币Txt;
    public Transform? 主签到;
    public Transform? 主抽奖;

    /// <summary>The wheel's speed over one run of the spin (0 to 1), held at its last value after it.</summary>
    public AnimationCurve curve = new((0f, 0.02f), (0.45f, 0.22f), (1f, 0.012f));

    public Transform? 体力;

    public bool isMoving;
    public int r = -1;
    public Transform? roT;
    public float curTime;
    public int targetR;

    private static readonly DateTime Epoch = new(1970, 1, 1);

    private Action? _animation;
    private SceneObject? _glow;

    protected override void OnStart()
    {
        var hubs = SceneObject.FindComponents<AdMore>();
        if (hubs.Count >= 2)
        {
            hubs[0].SceneObject.Destroy();
            if (hubs[0] == this)
            {
                return;
            }
        }

        SceneObject.KeepAcrossLoads(SceneObject);
        签到 = Child(SceneObject, "签到").Transform;
        抽奖 = Child(SceneObject, "抽奖").Transform;

        SetUpSignIn();
        SetUpWheel();
        SetUpStamina();
        RefillStamina();
        CallRepeating(RefillStamina, RefillMilliseconds / 1000f, RefillMilliseconds / 1000f);
        ShowCoins();

        Bind(SceneObject, "主页/金币/金币激励", AddTenCoins);
        Bind(SceneObject, "金币不足/金币激励", AddTenCoins);
    }

    protected override void Tick() => a?.Invoke();

    /// <summary>Shows or hides the hub's first child.</summary>
    public void isShow(bool show) => SceneObject.Children[0].SetActive(show);

    /// <summary>Shows a number of coins, or the stored hub coins when it is 0.</summary>
    public void coinTxtUpdate(int coin) => 金币Txt?.SetNumber(coin == 0 ? Prefs.GetInt(ProfileKeys.PublisherCoin) : coin);

    /// <summary>Spends one stamina point if there is one; otherwise shows the stamina pop-up.</summary>
    public bool judgeHaveTiLi()
    {
        var stamina = Prefs.GetInt(ProfileKeys.Stamina);
        if (stamina > 0)
        {
            Prefs.SetInt(ProfileKeys.Stamina, stamina - 1);
            ShowStamina();
            return true;
        }

        体力!.SceneObject.SetActive(true);
        return false;
    }

    // ---- sign-in ------------------------------------------------------------------------------

    private void SetUpSignIn()
    {
        var panel = 签到!.SceneObject;
        if (onceGame)
        {
            panel.SetActive(true);
        }

        onceGame = false;
        主签到 = Child(panel, "主签到").Transform;
        Bind(panel, "领取/双倍领取", () => Claim(2));
        Bind(panel, "领取/单倍领取", () => Claim(1));
        CheckSignIn();
        MarkClaimed();
    }

    private void CheckSignIn()
    {
        if (Prefs.GetInt(ProfileKeys.SignInDay) == Clock.Now.Day)
        {
            Log.Info("oldDay");
            MarkClaimed();
            return;
        }

        Log.Info("isNewDay");
        var week = Prefs.GetInt(ProfileKeys.SignInWeek);
        if (week >= 签到金币.Length)
        {
            Prefs.SetInt(ProfileKeys.SignInWeek, 0);
            week = 0;
        }

        var slots = 主签到!.SceneObject.Children;
        for (var i = 0; i < week && i < slots.Count; i++)
        {
            Child(slots[i], "guang").SetActive(false);
            Child(slots[i], "ylq").SetActive(true);
        }

        // A negative record offers nothing, rather than a slot that does not exist.
        if (week < 0 || week >= slots.Count)
        {
            return;
        }

        _glow = Child(slots[week], "guang");
        _glow.SetActive(true);
        var button = _glow.Get<Button>() ?? _glow.Add<Button>();
        button.OnClick.AddListener(OfferClaim);
    }

    private void OfferClaim()
    {
        Child(签到!.SceneObject, "领取").SetActive(true);
        Log.Info("一次");
    }

    private void Claim(int factor)
    {
        _glow?.SetActive(false);
        MarkClaimed();
        Prefs.SetInt(ProfileKeys.SignInDay, Clock.Now.Day);
        Prefs.SetInt(ProfileKeys.SignInWeek, Prefs.GetInt(ProfileKeys.SignInWeek) + 1);
        var n = MarkClaimed();
        Log.Info("签到成功，奖励处理");
        var panel = 签到!.SceneObject;
        Child(panel, "签到成功").SetActive(true);
        if (n >= 1 && n <= 签到金币.Length)
        {
            AddCoins(签到金币[n - 1] * factor);
        }

        Child(panel, "领取").SetActive(false);
        ShowCoins();
    }

    private int MarkClaimed()
    {
        var week = Prefs.GetInt(ProfileKeys.SignInWeek);
        Log.Info("之前累计签到的天数 " + week.ToString(CultureInfo.InvariantCulture));
        var slots = 主签到!.SceneObject.Children;
        for (var i = 0; i < week && i < slots.Count; i++)
        {
            Child(slots[i], "ylq").SetActive(true);
        }

        return week;
    }

    // ---- wheel --------------------------------------------------------------------------------

    private void SetUpWheel()
    {
        var panel = 抽奖!.SceneObject;
        主抽奖 = Child(panel, "主抽奖").Transform;
        isMoving = false;
        r = -1;
        _animation = AnimateWheel;
        Bind(主抽奖.SceneObject, "关闭", () => isMoving = false);
        Bind(主抽奖.SceneObject, "领取", Spin);
        Bind(panel, "领取/双倍领取", () => ClaimPrize(2));
        Bind(panel, "领取/单倍领取", () => ClaimPrize(1));
    }

    /// <summary>Draws a segment and starts the wheel turning towards it; ignored while the wheel turns.</summary>
    public void Spin()
    {
        if (isMoving)
        {
            return;
        }

        isMoving = true;
        var draw = Dice.Range(0, WheelOdds.HighestDraw + 1);
        Log.Info("随机到 " + draw.ToString(CultureInfo.InvariantCulture));
        r = WheelOdds.SegmentOf(draw);
        roT = Child(主抽奖!.SceneObject, "wheelVideo").Transform;
        curTime = 0f;
        targetR = r * SegmentDegrees;
        var prize = 抽奖金币[r].ToString(CultureInfo.InvariantCulture);
        Log.Info(prize + "抽奖金币，目标值" + targetR.ToString(CultureInfo.InvariantCulture));
        MyHelper.FindChild<Text>(抽奖!, "Text金币")?.Value = prize + "金币";
        a = _animation;
    }

    private void AnimateWheel()
    {
        var p = curTime / SpinSeconds;
        var v = curve.Evaluate(p);
        var delta = Time.Delta;
        roT!.Rotate(new System.Numerics.Vector3(0f, 0f, delta * v * p * SpinSpeed));
        curTime += delta;
        var z = roT.LocalEulerAngles.Z;
        if (curTime > SpinSeconds && AngleBetween(z, targetR) < SegmentDegrees / 2f)
        {
            isMoving = false;
            a = null;
            CallLater(ShowPrize, 2f);
        }
    }

    // Angles on a circle: 350 and 0 are 10 degrees apart.
    private static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    private void ShowPrize() => Child(抽奖!.SceneObject, "领取").SetActive(true);

    private void ClaimPrize(int factor)
    {
        // Before the first spin there is no prize to claim.
        if (r < 0)
        {
            return;
        }

        AddCoins(抽奖金币[r] * factor);
        ShowCoins();
        var panel = 抽奖!.SceneObject;
        Child(panel, "领取").SetActive(false);
        Child(panel, "领取成功").SetActive(true);
    }

    // ---- stamina ------------------------------------------------------------------------------

    private void SetUpStamina()
    {
        Bind(SceneObject, "主页/体力/体力激励", AddFiveStamina);
        if (Prefs.GetInt(ProfileKeys.StaminaFirst) == 0)
        {
            Prefs.SetInt(ProfileKeys.StaminaFirst, 1);
            Prefs.SetInt(ProfileKeys.Stamina, defaultTiLi);
        }

        体力 = Child(SceneObject, "体力").Transform;
        var card = 体力.SceneObject.Children[0];
        card.Children[0].Children[0].Get<Button>()?.OnClick.AddListener(static () => Scenes.Load("Home"));
        Bind(card, "视频体力", AddFiveStamina);
        Bind(card, "金币体力", BuyStamina);
    }

    private void AddFiveStamina()
    {
        Prefs.SetInt(ProfileKeys.Stamina, Prefs.GetInt(ProfileKeys.Stamina) + 5);
        ShowStamina();
    }

    private void BuyStamina()
    {
        var coins = Prefs.GetInt(ProfileKeys.PublisherCoin);
        if (coins < StaminaPrice)
        {
            Child(SceneObject, "金币不足").SetActive(true);
            return;
        }

        Prefs.SetInt(ProfileKeys.PublisherCoin, coins - StaminaPrice);
        Prefs.SetInt(ProfileKeys.Stamina, Prefs.GetInt(ProfileKeys.Stamina) + 1);
        ShowCoins();
        ShowStamina();
        Child(体力!.SceneObject, "获得体力").SetActive(true);
    }

    /// <summary>Adds a point for every two minutes since the last refill, up to the cap, and shows the stamina.</summary>
    public void RefillStamina()
    {
        var now = (long)(Clock.Now - Epoch).TotalMilliseconds;
        var gained = (now - BeforeTime()) / RefillMilliseconds;
        Log.Info("增加的体力" + gained.ToString(CultureInfo.InvariantCulture));
        var stamina = Prefs.GetInt(ProfileKeys.Stamina);
        if (gained >= 1 && stamina <= StaminaCap - 1)
        {
            Prefs.SetInt(ProfileKeys.Stamina, (int)Math.Min(stamina + gained, StaminaCap));
            Prefs.SetString(ProfileKeys.StaminaBeforeTime, now.ToString(CultureInfo.InvariantCulture));
        }

        ShowStamina();
    }

    private static long BeforeTime()
    {
        var stored = Prefs.GetString(ProfileKeys.StaminaBeforeTime);
        if (stored.Length == 0)
        {
            return 0;
        }

        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Log.Info("beforeTime '" + MessageText.Cut(stored) + "' is not a time; counting the stamina from 1970");
        return 0;
    }

    // ---- coins and texts ----------------------------------------------------------------------

    private void AddTenCoins()
    {
        AddCoins(10);
        ShowCoins();
    }

    private static void AddCoins(int amount) => Prefs.SetInt(ProfileKeys.PublisherCoin, Prefs.GetInt(ProfileKeys.PublisherCoin) + amount);

    private void ShowCoins() => 金币Txt?.SetNumber(Prefs.GetInt(ProfileKeys.PublisherCoin));

    private void ShowStamina() => 体力Txt?.SetNumber(Prefs.GetInt(ProfileKeys.Stamina));

    // The hub's children are scene requirements: a missing one stops the start-up there, naming it.
    private static SceneObject Child(SceneObject parent, string path) =>
        parent.FindChild(path) ?? throw new InvalidOperationException($"The bonus hub needs a child '{path}' under '{parent.Name}'.");

    private static void Bind(SceneObject parent, string path, Action click) => Child(parent, path).Require<Button>().OnClick.AddListener(click);
}
