using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using static Salvo.Content.Scenes.MainMenu.ShapeParts;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>The three squad members, standing on their feet at the model's origin, about three units tall.</summary>
internal static class CharacterModels
{
    /// <summary>The look of one squad member.</summary>
    public readonly record struct Outfit(Color Uniform, Color Vest, Color Skin, Color Headgear, bool Beret);

    public static readonly Outfit Ranger = new(Color.FromHex("#4E5A34"), Color.FromHex("#333B24"), Color.FromHex("#C8956B"), Color.FromHex("#3E4A2A"), Beret: false);

    public static readonly Outfit Viper = new(Color.FromHex("#B89B6A"), Color.FromHex("#7A6443"), Color.FromHex("#8D5B3E"), Color.FromHex("#7E1F24"), Beret: true);

    public static readonly Outfit Ghost = new(Color.FromHex("#4A525C"), Color.FromHex("#1E2227"), Color.FromHex("#E0B592"), Color.FromHex("#1E2227"), Beret: false);

    private static readonly Color Boots = Color.FromHex("#17191D");

    public static SceneObject Soldier(string name, SceneObject parent, Vector3 at, Outfit outfit)
    {
        var body = Model(name, parent, at);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 0.2f * side;
            var tag = side < 0f ? "Left" : "Right";
            Box(body, "Boot" + tag, new Vector3(x, 0.1f, 0.05f), new Vector3(0.34f, 0.2f, 0.5f), Boots);
            Box(body, "Leg" + tag, new Vector3(x, 0.75f, 0f), new Vector3(0.32f, 1.1f, 0.36f), outfit.Uniform);
            Box(body, "Arm" + tag, new Vector3(0.64f * side, 1.7f, 0f), new Vector3(0.26f, 0.95f, 0.3f), outfit.Uniform);
            Ball(body, "Hand" + tag, new Vector3(0.64f * side, 1.14f, 0f), new Vector3(0.24f), outfit.Skin);
        }

        Box(body, "Torso", new Vector3(0f, 1.75f, 0f), new Vector3(0.95f, 1.0f, 0.5f), outfit.Uniform);
        Box(body, "Vest", new Vector3(0f, 1.8f, 0f), new Vector3(1.0f, 0.7f, 0.56f), outfit.Vest);
        Box(body, "Belt", new Vector3(0f, 1.3f, 0f), new Vector3(0.98f, 0.1f, 0.52f), Boots);
        Part(body, "Neck", ShapeKind.Cylinder, new Vector3(0f, 2.32f, 0f), new Vector3(0.22f, 0.14f, 0.22f), outfit.Skin);
        Ball(body, "Head", new Vector3(0f, 2.6f, 0f), new Vector3(0.5f), outfit.Skin);
        if (outfit.Beret)
        {
            Part(body, "Beret", ShapeKind.Cylinder, new Vector3(-0.04f, 2.82f, 0f), new Vector3(0.54f, 0.1f, 0.54f), outfit.Headgear, new Vector3(0f, 0f, 10f));
        }
        else
        {
            Ball(body, "Helmet", new Vector3(0f, 2.72f, 0f), new Vector3(0.58f, 0.36f, 0.58f), outfit.Headgear);
        }

        return body;
    }

    /// <summary>The green ring under the character being looked at.</summary>
    public static SceneObject Ring(string name, SceneObject parent, Vector3 at)
    {
        var ring = Model(name, parent, at);
        Part(ring, "Glow", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.9f, 0.02f, 1.9f), Palette.Good);
        Part(ring, "Inner", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.02f, 1.6f), Palette.Backdrop);
        return ring;
    }
}
