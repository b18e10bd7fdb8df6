using System.Globalization;
using Salvo.Engine;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>Mission 1's walk-through: nine instruction messages, each passed in order by doing what it says; the last one done completes the objective.</summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>How many messages the walk-through has.</summary>
    public const int Steps = 9;

    /// <summary>The nine instruction messages, in order.</summary>
    public SceneObject[] tutorials = [];

    /// <summary>The message being shown; nine once all are done.</summary>
    public int count;

    protected override void OnStart()
    {
        count = 0;
        Show(0);
    }

    public void CharacterMove()
    {
        Log.Info("First Click" + Preferences.Instance.Level.ToString(CultureInfo.InvariantCulture));
        Step(0);
    }

    public void CharacterRotate() => Step(1);

    public void PickUpCar() => Step(2);

    public void GunAimSet() => Step(3);

    public void ShootFire() => Step(4);

    public void PlayerHealth() => Step(5);

    public void MissionHelp() => Step(6);

    public void MissionKey() => Step(7);

    public void Radar() => Step(8);

    // A step is taken only on mission 1 and only in its turn, even before its message has come up.
    private void Step(int step)
    {
        if (Preferences.Instance.Level != 1 || count != step)
        {
            return;
        }

        Hide(step);
        count = step + 1;
        StartRoutine(WaitNextMessage(1));
    }

    private IEnumerator<Wait> WaitNextMessage(int t)
    {
        yield return Wait.Seconds(t);
        if (count == Steps)
        {
            SceneObject.FindComponent<MissionAI>()?.MissionDone();
        }
        else
        {
            Show(count);
        }
    }

    private void Show(int index)
    {
        if (index < tutorials.Length)
        {
            tutorials[index]?.SetActive(true);
        }
    }

    private void Hide(int index)
    {
        if (index < tutorials.Length)
        {
            tutorials[index]?.SetActive(false);
        }
    }
}
