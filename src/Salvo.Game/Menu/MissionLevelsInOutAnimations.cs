using System.Globalization;
using Salvo.Engine;

namespace Salvo.Game.Menu;

/// <summary>The two challenge panels of the missions panel: each slides in and out on its own button, opening one closes the other.</summary>
public sealed class MissionLevelsInOutAnimations : Behaviour
{
    /// <summary>The animators' one parameter: true slides a panel in, false slides it out.</summary>
    public const string IsOpenParameter = "IsOpen";

    /// <summary>Scaled seconds from a panel's closing until it is hidden, long enough for its slide-out.</summary>
    public const float OffDelay = 1.5f;

    /// <summary>The component activated last.</summary>
    public static MissionLevelsInOutAnimations? instance;

    /// <summary>Carries the animator of challenge panel 1.</summary>
    public SceneObject? Challenge;

    public SceneObject? ChallengePanel;

    /// <summary>Carries the animator of challenge panel 2.</summary>
    public SceneObject? Challenge1;

    public SceneObject? ChallengePanel1;

    public Animator? anim;
    public Animator? anim1;

    /// <summary>What a button last gave panel 1's animator.</summary>
    public bool isOpen;

    /// <summary>What a button last gave panel 2's animator.</summary>
    public bool isOpen1;

    /// <summary>Panel 1's toggle counter: 0 = the next press opens it, 1 = the next press closes it. Panel 1 opens by itself, so it starts at 1.</summary>
    public int newvalue = 1;

    /// <summary>Panel 2's toggle counter, same meaning; panel 2 starts hidden, so the first press opens it.</summary>
    public int newvalue1;

    /// <summary>A play button hidden whenever a panel closes.</summary>
    public SceneObject? PlayeButton;

    /// <summary>The missions panel: each of its appearances opens panel 1.</summary>
    public SceneObject? MissionPanel;

    /// <summary>Panel 1 is to open in this frame.</summary>
    public bool MissionPan;

    /// <summary>Consecutive frames in which the missions panel has been shown (0 while hidden).</summary>
    public int num;

    // How many times each panel has opened: a pending close that finds a later opening leaves the panel shown.
    private int _opened;
    private int _opened1;

    protected override void OnStart()
    {
        instance = this;
        anim = Challenge?.Get<Animator>();
        anim1 = Challenge1?.Get<Animator>();
    }

    protected override void Tick()
    {
        if (MissionPanel is { ActiveInHierarchy: true })
        {
            if (num == 0)
            {
                MissionPan = true;
            }

            num++;
        }
        else
        {
            num = 0;
        }

        if (MissionPan)
        {
            MissionPan = false;
            anim?.SetBool(IsOpenParameter, true);
            _opened++;
            ChallengePanel?.SetActive(true);
            ChallengePanel1?.SetActive(false);
        }
    }

    /// <summary>The toggle button of panel 1.</summary>
    public void ChallengePan()
    {
        if (ChallengePanel is null || anim is null)
        {
            return;
        }

        Log.Info("Animator Run");
        var old = newvalue;
        newvalue = old + 1;
        if (old == 0)
        {
            newvalue1 = 0;
            Log.Info("Panel1 Open");
            ChallengePanel.SetActive(true);
            ChallengePanel1?.SetActive(false);
            isOpen = true;
            isOpen1 = false;
            anim.SetBool(IsOpenParameter, true);
            anim1?.SetBool(IsOpenParameter, false);
            _opened++;
        }
        else if (newvalue == 2)
        {
            ClosePanel1();
        }
    }

    /// <summary>The toggle button of panel 2.</summary>
    public void ChallengePan1()
    {
        if (ChallengePanel1 is null || anim1 is null)
        {
            return;
        }

        Log.Info("Animator Run");
        newvalue1++;
        Log.Info(newvalue1.ToString(CultureInfo.InvariantCulture));
        if (newvalue1 == 2)
        {
            ClosePanel2();
        }
        else if (newvalue1 == 1)
        {
            newvalue = 0;
            Log.Info("Panel2 Open");
            ChallengePanel1.SetActive(true);
            ChallengePanel?.SetActive(false);
            isOpen = false;
            isOpen1 = true;
            anim1.SetBool(IsOpenParameter, true);
            anim?.SetBool(IsOpenParameter, false);
            _opened1++;
        }
    }

    public void ClosePanel1()
    {
        newvalue = 0;
        isOpen = false;
        PlayeButton?.SetActive(false);
        anim?.SetBool(IsOpenParameter, false);
        anim1?.SetBool(IsOpenParameter, isOpen1);
        Log.Info("Panel1 Close");
        StartRoutine(OffPanel());
    }

    public void ClosePanel2()
    {
        newvalue1 = 0;
        isOpen1 = false;
        PlayeButton?.SetActive(false);
        anim1?.SetBool(IsOpenParameter, false);
        anim?.SetBool(IsOpenParameter, isOpen);
        Log.Info("Panel2 close");
        StartRoutine(OffPanel1());
    }

    private IEnumerator<Wait> OffPanel()
    {
        var opened = _opened;
        yield return Wait.Seconds(OffDelay);
        if (opened == _opened)
        {
            ChallengePanel?.SetActive(false);
        }
    }

    private IEnumerator<Wait> OffPanel1()
    {
        var opened = _opened1;
        yield return Wait.Seconds(OffDelay);
        if (opened == _opened1)
        {
            ChallengePanel1?.SetActive(false);
        }
    }
}
