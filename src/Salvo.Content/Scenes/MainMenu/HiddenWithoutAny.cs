using Salvo.Engine;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>Hides its object once none of the watched objects is shown.</summary>
/// <remarks>The menu's returns hide the mission categories but leave their panel as it was, so the panel's heading and tabs would stay over the main panel.</remarks>
internal sealed class HiddenWithoutAny : Behaviour
{
    public SceneObject[] Watched = [];

    protected override void Tick()
    {
        foreach (var watched in Watched)
        {
            if (watched.ActiveSelf)
            {
                return;
            }
        }

        SceneObject.SetActive(false);
    }
}
