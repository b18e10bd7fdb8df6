using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>The mission's voice-over: up to seven radio lines, each started by showing its sound object after its own delay.</summary>
/// <remarks>Each delay counts from the start of the line before (from activation for the first), in game time, so a pause holds the chain.</remarks>
public sealed class PlayVoice : Behaviour
{
    public SceneObject? Sound1;
    public float waitForSound1;
    public SceneObject? Sound2;
    public float waitForSound2;
    public SceneObject? Sound3;
    public float waitForSound3;
    public SceneObject? Sound4;
    public float waitForSound4;
    public SceneObject? Sound5;
    public float waitForSound5;
    public SceneObject? Sound6;
    public float waitForSound6;
    public SceneObject? Sound7;
    public float waitForSound7;

    protected override void OnStart()
    {
        StartRoutine(Voice1());
    }

    // An empty sound slot is skipped; the chain goes on with the next line.
    private IEnumerator<Wait> Voice1()
    {
        yield return Wait.Seconds(waitForSound1);
        Sound1?.SetActive(true);
        StartRoutine(Voice2());
    }

    private IEnumerator<Wait> Voice2()
    {
        yield return Wait.Seconds(waitForSound2);
        Sound2?.SetActive(true);
        StartRoutine(Voice3());
    }

    private IEnumerator<Wait> Voice3()
    {
        yield return Wait.Seconds(waitForSound3);
        Sound3?.SetActive(true);
        StartRoutine(Voice4());
    }

    private IEnumerator<Wait> Voice4()
    {
        yield return Wait.Seconds(waitForSound4);
        Sound4?.SetActive(true);
        StartRoutine(Voice5());
    }

    private IEnumerator<Wait> Voice5()
    {
        yield return Wait.Seconds(waitForSound5);
        Sound5?.SetActive(true);
        StartRoutine(Voice6());
    }

    private IEnumerator<Wait> Voice6()
    {
        yield return Wait.Seconds(waitForSound6);
        Sound6?.SetActive(true);
        StartRoutine(Voice7());
    }

    private IEnumerator<Wait> Voice7()
    {
        yield return Wait.Seconds(waitForSound7);
        Sound7?.SetActive(true);
    }
}
