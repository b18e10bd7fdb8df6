using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;

namespace Salvo.Game.Mission;

/// <summary>The mission's special objective: readies the HUD for its type, counts objective steps, runs the clock and ends the mission through the controller.</summary>
public sealed class MissionAI : Behaviour
{
    /// <summary>Seconds on the car mission's clock.</summary>
    public const int CarSeconds = 30;

    /// <summary>Seconds on the timed mission's clock.</summary>
    public const int TimedSeconds = 120;

    /// <summary>Seconds from the bomb's placing to its explosion.</summary>
    public const float BombFuse = 15f;

    /// <summary>Seconds from the explosion to the verdict on the player.</summary>
    public const float BlastSettle = 4f;

    /// <summary>A player nearer than this to the bomb when the verdict comes is caught by the blast.</summary>
    public const float BlastRadius = 8f;

    /// <summary>The objective types, stored as their numbers.</summary>
    public enum Mission
    {
        /// <summary>Plain: the first objective step wins.</summary>
        Mission1 = 0,

        /// <summary>A car mission against a 30-second clock.</summary>
        Mission2 = 1,

        /// <summary>Sniper mission: kill every target; the movement stick is hidden.</summary>
        Mission3 = 2,

        /// <summary>Timed mission with a 120-second clock.</summary>
        Mission4 = 3,

        /// <summary>Bomb mission: place it, then be clear of it when it goes off.</summary>
        Mission5 = 4,

        /// <summary>Sniper mission: kill every target; movement allowed.</summary>
        Mission6 = 5,
    }

    public Mission mission;
    public int enemiesToKill;
    public SceneObject? btnWeapon;
    public Collider? carSpecialCollider;
    public Text? txtTimer;
    public int timer;
    public SceneObject? moveJoystick;
    public SceneObject? timeBomb;
    public SceneObject? explosion;
    public SceneObject? explosionObjects;
    public SceneObject? pnBlood;
    public bool once;

    /// <summary>The clock's length in seconds for this scene's timed types; <see cref="CarSeconds"/> or <see cref="TimedSeconds"/> when not set.</summary>
    public int clockSeconds;

    protected override void OnStart()
    {
        switch (mission)
        {
            case Mission.Mission2:
                btnWeapon?.SetActive(false);
                StartClock(clockSeconds > 0 ? clockSeconds : CarSeconds);
                StartRoutine(assignCarSpecial());
                break;
            case Mission.Mission3:
                enemiesToKill = SceneObject.FindAllWithTag("Soldier").Length;
                moveJoystick?.SetActive(false);
                break;
            case Mission.Mission4:
                StartClock(clockSeconds > 0 ? clockSeconds : TimedSeconds);
                break;
            case Mission.Mission5:
                btnWeapon?.SetActive(false);
                break;
            case Mission.Mission6:
                enemiesToKill = SceneObject.FindAllWithTag("Soldier").Length;
                break;
        }
    }

    /// <summary>One objective step is done: what it means depends on the objective type.</summary>
    public void MissionDone()
    {
        switch (mission)
        {
            case Mission.Mission1:
            case Mission.Mission4:
                Controller()?.LevelComplete();
                break;
            case Mission.Mission2:
                Controller()?.LevelComplete();
                Log.Info("Mission DOne");
                break;
            case Mission.Mission3:
            case Mission.Mission6:
                enemiesToKill--;
                if (enemiesToKill <= 0)
                {
                    Controller()?.LevelComplete();
                    Log.Info("Mission DOne");
                }

                break;
            case Mission.Mission5:
                StartRoutine(placingBomb());
                break;
        }
    }

    /// <summary>One second off the clock; at zero the mission is lost, unless it was already won.</summary>
    /// <remarks>It keeps counting after a win, below zero: the controller ignores every outcome after the first.</remarks>
    public void timeClock()
    {
        timer--;
        txtTimer?.SetNumber(timer);
        if (timer <= 0)
        {
            Controller()?.GameOver();
        }
    }

    private void StartClock(int seconds)
    {
        txtTimer?.SceneObject.Parent?.SetActive(true);
        timer = seconds;
        CallRepeating(timeClock, 2f, 1f);
    }

    private static GameManager? Controller() => SceneObject.FindComponent<GameManager>();

    private IEnumerator<Wait> assignCarSpecial()
    {
        yield return Wait.Seconds(0.5f);
        Log.Info("car special assigning");
        carSpecialCollider?.SceneObject.SendMessage("Action");
    }

    private IEnumerator<Wait> placingBomb()
    {
        if (once)
        {
            yield break;
        }

        once = true;
        SceneObject.Find("_Time_Bomb")?.SetActive(false);

        // Without its placing point the bomb has nowhere to go off: the sequence stops there.
        var place = SceneObject.Find("_bombPlacingPosition");
        if (place is null)
        {
            yield break;
        }

        var position = place.Transform.Position;
        var rotation = place.Transform.Rotation;
        SceneObject? bomb = null;
        if (timeBomb is not null)
        {
            bomb = SceneObject.Copy(timeBomb, position, rotation);
            bomb.Transform.LocalScale = Vector3.One;
        }

        yield return Wait.Seconds(BombFuse);

        bomb?.Destroy();
        if (explosion is not null)
        {
            SceneObject.Copy(explosion, position, rotation);
        }

        if (explosionObjects is not null)
        {
            Loosen(explosionObjects);
        }

        yield return Wait.Seconds(BlastSettle);

        var player = SceneObject.FindWithTag("Player");
        if (player is null)
        {
            yield break;
        }

        if (Vector3.Distance(player.Transform.Position, position) < BlastRadius)
        {
            pnBlood?.SetActive(true);
            Controller()?.GameOver();
        }
        else
        {
            Controller()?.LevelComplete();
        }
    }

    // The blast throws the object and its shown descendants loose as bodies with drag.
    private static void Loosen(SceneObject sceneObject)
    {
        var body = sceneObject.Get<RigidBody>() ?? sceneObject.Add<RigidBody>();
        body.LinearDamping = 1f;
        foreach (var child in sceneObject.Children)
        {
            if (child.ActiveInHierarchy && !child.IsDestroyed)
            {
                Loosen(child);
            }
        }
    }
}
