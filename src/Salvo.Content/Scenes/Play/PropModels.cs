using System.Numerics;
using Salvo.Content.Missions;

namespace Salvo.Content.Scenes.Play;

/// <summary>The models a mission's prop blocks draw, and the size each is made at (width, height, depth), so a block stretches it to its own.</summary>
internal static class PropModels
{
    /// <summary>The model of a prop shape and its own size; false for the plain shapes (box, cylinder).</summary>
    public static bool TryGet(BlockShape shape, out string model, out Vector3 size)
    {
        (model, size) = shape switch
        {
            BlockShape.Tent => ("tent", new Vector3(3f, 2.2f, 4f)),
            BlockShape.Tower => ("tower", new Vector3(3.2f, 6.5f, 3.2f)),
            BlockShape.Truck => ("truck", new Vector3(2.4f, 3.2f, 6.5f)),
            _ => ("", Vector3.Zero),
        };
        return model.Length > 0;
    }
}
