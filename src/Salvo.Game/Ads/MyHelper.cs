using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>Find-or-create for single service behaviours that live across scene loads.</summary>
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
}
