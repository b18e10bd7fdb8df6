using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>The publisher's start screen: opens the privacy policy, and leaves for the menu when the player agrees.</summary>
public sealed class VivoStart : Behaviour
{
    /// <summary>Scaled seconds before the start screen opens the policy.</summary>
    public const float PolicyDelay = 2f;

    /// <summary>The build index the player goes to on agreeing: the main menu.</summary>
    public const int AgreedScene = 2;

    /// <summary>0 runs the start-up steps: the policy after a wait and the store's self-test.</summary>
    public int m_index;

    protected override void OnStart()
    {
        if (m_index != 0)
        {
            return;
        }

        CallLater(OpenPolicy, PolicyDelay);
        Prefs.SetInt("TestInt", 888);
        Prefs.SetString("TestString", "Sttt");
        Prefs.SetFloat("TestFloat", 3.14f);
        Log.Info("TestInt " + Prefs.GetInt("TestInt"));
        Log.Info("TestString " + Prefs.GetString("TestString"));
        Log.Info("TestFloat " + Prefs.GetFloat("TestFloat").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("HasKey TestInt " + Prefs.HasKey("TestInt"));
        Log.Info("HasKey TestNull " + Prefs.HasKey("TestNull"));
    }

    public void OpenPolicy() => Scenes.Load("policy");

    public void Agree()
    {
        Log.Info("agree policy");
        Scenes.Load(AgreedScene);
    }

    public void Refuse()
    {
    }
}
