using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Profile;

namespace Salvo.Game.Mission;

/// <summary>The briefing panel: shows the played mission's briefing text, and opens and closes on the player's buttons.</summary>
public sealed class MissionUI : Behaviour
{
    public Text? txtMission;
    public SceneObject? panelMission;

    /// <summary>The briefing texts: entry k for mission k + 1.</summary>
    public string[]? missions;

    protected override void OnStart()
    {
        if (missions is null)
        {
            return;
        }

        // Every mission with an entry gets its text, the last one included; any other level keeps the authored text.
        var level = Preferences.Instance.Level;
        if (level >= 1 && level <= missions.Length && txtMission is not null)
        {
            txtMission.Value = missions[level - 1];
        }
    }

    public void btnOpenBriefing()
    {
        panelMission?.SetActive(true);
    }

    public void btnCloseBriefing()
    {
        panelMission?.SetActive(false);
    }
}
