namespace Salvo.Engine.Pooling;

/// <summary>A behaviour on a pooled object that sets itself back to its first state each time the object is taken.</summary>
public interface IPooled
{
    /// <summary>Called when the object has been taken from its pool, shown and placed.</summary>
    void OnTake();
}
