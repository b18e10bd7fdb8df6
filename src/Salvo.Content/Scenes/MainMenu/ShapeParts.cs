using System.Numerics;
using Salvo.Engine;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>Models put together from the renderer's unit shapes: a box, sphere or cylinder per part.</summary>
internal static class ShapeParts
{
    /// <summary>An empty object that holds a model's parts at a local position.</summary>
    public static SceneObject Model(string name, SceneObject parent, Vector3 position, float scale = 1f)
    {
        var model = new SceneObject(name, parent);
        model.Transform.LocalPosition = position;
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    /// <summary>One shape: scaled first, then turned by Euler angles in degrees, then placed.</summary>
    public static SceneObject Part(SceneObject model, string name, ShapeKind shape, Vector3 position, Vector3 size, Color color, Vector3 turn = default)
    {
        var part = new SceneObject(name, model);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.Transform.LocalEulerAngles = turn;
        var renderer = part.Add<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }

    public static SceneObject Box(SceneObject model, string name, Vector3 position, Vector3 size, Color color, float roll = 0f) =>
        Part(model, name, ShapeKind.Box, position, size, color, new Vector3(0f, 0f, roll));

    /// <summary>A cylinder lying along the model's x axis (barrels, scopes, tubes).</summary>
    public static SceneObject Tube(SceneObject model, string name, Vector3 position, float length, float thickness, Color color) =>
        Part(model, name, ShapeKind.Cylinder, position, new Vector3(thickness, length, thickness), color, new Vector3(0f, 0f, 90f));

    /// <summary>A cylinder lying across the model, along its z axis (drums, bolt handles).</summary>
    public static SceneObject CrossTube(SceneObject model, string name, Vector3 position, float length, float thickness, Color color) =>
        Part(model, name, ShapeKind.Cylinder, position, new Vector3(thickness, length, thickness), color, new Vector3(90f, 0f, 0f));

    public static SceneObject Ball(SceneObject model, string name, Vector3 position, Vector3 size, Color color) =>
        Part(model, name, ShapeKind.Sphere, position, size, color);
}
