using Salvo.Engine;

namespace Salvo.Game.Mission;

// The scenes bind this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>Hides a text object 0.8 seconds of game time after the behaviour starts.</summary>
public sealed class textoffscript : Behaviour
{
    /// <summary>How long the text stays, in seconds of game time.</summary>
    public const float ShownSeconds = 0.8f;

    public SceneObject? txt;

    /// <summary>The latest text hider created.</summary>
    public static textoffscript? instance;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        StartRoutine(txtoff());
    }

    private IEnumerator<Wait> txtoff()
    {
        yield return Wait.Seconds(ShownSeconds);
        txt?.SetActive(false);
    }
}
#pragma warning restore CS8981
