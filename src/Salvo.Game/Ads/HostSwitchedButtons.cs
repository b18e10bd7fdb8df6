using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Ads;

/// <summary>A button the publisher switches on or off: each time it is enabled it asks the host, which answers by name; "-1" hides it.</summary>
public abstract class HostSwitchedButton : Behaviour
{
    /// <summary>The answer the host hides a button with.</summary>
    public const string Hidden = "-1";

    /// <summary>The third text of the request; the scene may set another.</summary>
    public string TestValue = Hidden;

    /// <summary>The host method asked on each enabling.</summary>
    protected abstract string Request { get; }

    /// <summary>The method of this object the host answers with.</summary>
    protected abstract string AnswerMethod { get; }

    protected override void OnEnable()
    {
        ADSS.Ask(Request, SceneObject.Name, AnswerMethod, TestValue);
        AfterRequest();
    }

    /// <summary>What the button does once it has asked.</summary>
    protected abstract void AfterRequest();

    /// <summary>What the button does with an answer other than "-1".</summary>
    protected virtual void Shown(string value)
    {
    }

    /// <summary>Hides the button on "-1", else hands the answer on.</summary>
    protected void Answered(string value)
    {
        if (value == Hidden)
        {
            Log.Info("隐藏" + SceneObject.Name);
            SceneObject.SetActive(false);
            return;
        }

        Shown(value);
    }
}

/// <summary>A host-switched button that adds its click listener once, on its first enabling.</summary>
public abstract class HostSwitchedClick : HostSwitchedButton
{
    /// <summary>True once the click listener has been added.</summary>
    public bool FirstEnable;

    protected abstract void Click();

    protected override void AfterRequest()
    {
        if (FirstEnable)
        {
            return;
        }

        FirstEnable = true;
        SceneObject.Get<Button>()?.OnClick.AddListener(Click);
    }
}

/// <summary>Shows the customer-service mail address the host gives.</summary>
public sealed class EmailManager : HostSwitchedButton
{
    /// <summary>The domain after the host's mailbox name.</summary>
    public const string MailDomain = "@salvo.game";

    /// <summary>Where the address is shown.</summary>
    public Text? EmailNum;

    protected override string Request => "SetEmail";

    protected override string AnswerMethod => nameof(setEmail);

    public void setEmail(string value) => Answered(value);

    protected override void AfterRequest() => SceneObject.Get<Button>()?.Interactable = false;

    protected override void Shown(string value) => EmailNum?.Value = "客服邮箱：" + value + MailDomain;
}

/// <summary>Asks the host to clear the application's data when clicked.</summary>
public sealed class HWZhuXiao : HostSwitchedClick
{
    protected override string Request => "SetZhuXiao";

    protected override string AnswerMethod => nameof(setZhuXiao);

    public void setZhuXiao(string value) => Answered(value);

    protected override void Click() => ADSS.Ins.CleanPackageData();
}

/// <summary>Hands a click on to the host's page of more games.</summary>
public sealed class MoreGameManager : HostSwitchedClick
{
    protected override string Request => "SetMoreGame";

    protected override string AnswerMethod => nameof(setMoreGame);

    public void setMoreGame(string value) => Answered(value);

    public void MoreGame() => ADSS.Ask("MoreGame");

    protected override void Click() => MoreGame();
}

/// <summary>Hands a click on to the host's privacy policy.</summary>
public sealed class PolicyManager : HostSwitchedClick
{
    protected override string Request => "SetPolicy";

    protected override string AnswerMethod => nameof(setPolicy);

    public void setPolicy(string value) => Answered(value);

    public void Policy() => ADSS.Ask("Policy");

    protected override void Click() => Policy();
}
