using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Game.Mission;

// The scenes bind the kill zone by this name, lower case and all.
#pragma warning disable CS8981

/// <summary>The kill zone: the player entering its trigger loses the mission; anything else passes.</summary>
public sealed class gameover : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Player")
        {
            GameManager.instance?.GameOver();
        }
    }
}
#pragma warning restore CS8981
