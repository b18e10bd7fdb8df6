using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>A scene marker with one flag, cleared when the marker starts.</summary>
public sealed class Ponit : Behaviour
{
    public bool Assigned;

    protected override void OnStart()
    {
        Assigned = false;
    }
}
