using Salvo.Engine;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>The level bootstrap: picks the mission to play, shows its level object and puts the player at its start.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The far clip plane of the Royale Battle missions, which also play in fog.</summary>
    public const float FoggyFarClip = 70f;

    public SceneObject[] Levels = [];
    public SceneObject? Player;
    public bool respawnPlayer;
    public SceneObject[] playerSpawns = [];
    public int curLevel;
    public bool testLevel;
    public int testLevelNum = 1;
    public Camera? cam;

    // The fog switch belongs to the whole world, not to this scene: what it was before the foggy category turned it on.
    private bool? _fogBefore;

    protected override void OnStart()
    {
        if (testLevel)
        {
            curLevel = testLevelNum;
            Preferences.Instance.Level = testLevelNum;
        }
        else
        {
            curLevel = Preferences.Instance.Level;
        }

        curLevel = PlayableLevel(curLevel);

        if (MissionCatalogue.CategoryOf(curLevel) == MissionCategory.RoyaleBattle)
        {
            if (cam is not null)
            {
                cam.FarClip = FoggyFarClip;
            }

            _fogBefore = Rendering.Fog;
            Rendering.Fog = true;
        }

        var index = curLevel - 1;
        if (Player is not null && respawnPlayer && index < playerSpawns.Length && playerSpawns[index] is { } spawn)
        {
            Player.Transform.Position = spawn.Transform.Position;
            Player.Transform.Rotation = spawn.Transform.Rotation;
        }

        Levels[index]?.SetActive(true);
        Log.Info("level " + Preferences.Instance.Level);
    }

    protected override void OnDestroy()
    {
        // The scene that follows (the menu, the loading card) is not seen through this mission's fog.
        if (_fogBefore is { } before)
        {
            Rendering.Fog = before;
        }
    }

    /// <summary>The mission a stored level number plays: a damaged or tampered number outside 1 to N plays the nearest mission.</summary>
    public int PlayableLevel(int level) => Math.Clamp(level, 1, Math.Max(Levels.Length, 1));
}
