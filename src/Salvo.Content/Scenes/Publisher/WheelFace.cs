using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>Turns the wheel's painted face with its object: the prize labels under it orbit with the object, the face image needs its angle.</summary>
public sealed class WheelFace : Behaviour
{
    public Image? Face;

    protected override void LateTick() => Face?.Rotation = Transform.LocalEulerAngles.Z;
}
