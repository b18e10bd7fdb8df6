namespace Salvo.Engine;

/// <summary>A piece of state or behaviour attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the owning scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the owning object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>True once the owning object is destroyed or being destroyed this frame.</summary>
    public bool IsDestroyed => SceneObject.IsDestroyed;

    /// <summary>Called on a copy, once its collections are its own and before it joins the world; lets it drop state a copy must not keep.</summary>
    protected internal virtual void OnCopied()
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Called once when the component joins the world (after the scene that holds it is built).</summary>
    internal virtual void Attach()
    {
    }

    /// <summary>Called once the component's scene is complete (at once outside a scene build).</summary>
    internal virtual void Ready()
    {
    }

    /// <summary>Called once when the owning object is removed from the world.</summary>
    internal virtual void Detach()
    {
    }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    internal virtual void HierarchyActiveChanged()
    {
    }
}
