using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The three squad members in the soldier's model, one outfit each, standing at idle on their feet at the object's origin, about three units tall; and the ring under the one looked at.</summary>
internal static class CharacterModels
{
    /// <summary>The soldier's model is a metre to the unit; the menu shows it about three units tall.</summary>
    private const float Scale = 1.6f;

    /// <summary>Ranger wears the soldier's own woodland outfit.</summary>
    public const string Ranger = "soldier";

    /// <summary>Desert tan and a red beret.</summary>
    public const string Viper = "soldier-desert";

    /// <summary>Urban grey.</summary>
    public const string Ghost = "soldier-urban";

    /// <summary>A squad member turned by some degrees from facing away (0) towards the camera (180).</summary>
    public static SceneObject Soldier(string name, SceneObject parent, string model, float yaw)
    {
        var body = new SceneObject(name, parent);
        body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        body.Transform.LocalScale = new Vector3(Scale);
        var renderer = body.Add<ModelRenderer>();
        renderer.Model = model;
        renderer.StartClip = "Idle";
        return body;
    }

    /// <summary>The green ring under the character being looked at.</summary>
    public static SceneObject Ring(string name, SceneObject parent)
    {
        var ring = new SceneObject(name, parent);
        Disc(ring, "Glow", 0.01f, 1.9f, Palette.Good);
        Disc(ring, "Inner", 0.02f, 1.6f, Palette.Backdrop);
        return ring;
    }

    private static void Disc(SceneObject ring, string name, float height, float width, Color color)
    {
        var disc = new SceneObject(name, ring);
        disc.Transform.LocalPosition = new Vector3(0f, height, 0f);
        disc.Transform.LocalScale = new Vector3(width, 0.02f, width);
        var renderer = disc.Add<ShapeRenderer>();
        renderer.Shape = ShapeKind.Cylinder;
        renderer.Color = color;
    }
}
