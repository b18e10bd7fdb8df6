using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>Keeps an object of a screen overlay under the pointer.</summary>
public sealed class FollowMousePosition : Behaviour
{
    protected override void Tick()
    {
        var pointer = Input.PointerPosition;
        Transform.Position = new Vector3(pointer.X, pointer.Y, 0f);
    }
}
