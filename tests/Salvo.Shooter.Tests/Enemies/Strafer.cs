using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Shooter.Tests.Enemies;

/// <summary>Walks the player to and fro between two points on its capsule, as a player dodging would.</summary>
internal sealed class Strafer : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 4f;

    private bool _back;

    protected override void Tick()
    {
        var body = SceneObject.Get<CharacterController>()!;
        var goal = _back ? From : To;
        var to = goal - Transform.Position;
        to.Y = 0f;
        if (to.Length() < 0.3f)
        {
            _back = !_back;
            return;
        }

        body.Move((Vector3.Normalize(to) * Speed * Time.Delta) - new Vector3(0f, 0.05f, 0f));
    }
}
