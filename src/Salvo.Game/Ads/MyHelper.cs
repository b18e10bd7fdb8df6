using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>Small scene utilities: find-or-create of single services, finding descendants, turning towards a direction, the selected UI object.</summary>
public static class MyHelper
{
    /// <summary>The active behaviour of a type, or a new one on a kept object named after the type.</summary>
    public static T Create<T>()
        where T : Behaviour, new()
    {
        if (SceneObject.FindComponent<T>() is { } found)
        {
            return found;
        }

        var holder = new SceneObject(typeof(T).Name);
        var created = holder.Add<T>();
        SceneObject.KeepAcrossLoads(holder);
        return created;
    }

    /// <summary>The first descendant named goName: a direct child of that name, else depth first through the children in order.</summary>
    public static Transform? FindChild(Transform trans, string goName)
    {
        var children = trans.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == goName)
            {
                return children[i].Transform;
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (FindChild(children[i].Transform, goName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The component of a type on the descendant <see cref="FindChild(Transform, string)"/> finds, or null.</summary>
    public static T? FindChild<T>(Transform trans, string childName)
        where T : Component => FindChild(trans, childName)?.SceneObject.Get<T>();

    /// <summary>Turns a transform towards looking along a direction, by the share of the way frame time times the speed gives.</summary>
    public static void LookAtTarget(Vector3 target, Transform trans, float rotationSpeed)
    {
        if (target.LengthSquared() < 1e-10f)
        {
            return;
        }

        var wanted = Rotations.LookRotation(target, Vector3.UnitY);
        trans.Rotation = Quaternion.Normalize(Quaternion.Lerp(trans.Rotation, wanted, Time.Delta * rotationSpeed));
    }

    /// <summary>The name of the UI object the player pressed last, or empty.</summary>
    public static string EventSystemCurrentObj() => World.Current.Ui.Selected is { IsDestroyed: false } selected ? selected.Name : "";
}
