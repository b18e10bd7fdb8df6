namespace Salvo.Engine.UI;

/// <summary>An event that carries a widget's new value.</summary>
public sealed class ValueChangedEvent : UiEvent<Action<float>>
{
    /// <summary>Runs every listener with a value, scene-bound first; an exception stops the run and reaches the caller.</summary>
    public void Invoke(float value) => Run(value, null);

    /// <summary>Runs every listener; one that throws is reported through the world and the others still run.</summary>
    internal void InvokeGuarded(float value, World world) => Run(value, world);

    /// <summary>A copy for a copied object: the scene-bound listeners, no runtime ones.</summary>
    internal ValueChangedEvent CopyForClone()
    {
        var copy = new ValueChangedEvent();
        copy.CopyBoundFrom(this);
        return copy;
    }

    private void Run(float value, World? guard)
    {
        var listeners = TakeSnapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (guard is null)
                {
                    listeners[i](value);
                    continue;
                }

                try
                {
                    listeners[i](value);
                }
                catch (Exception error)
                {
                    Report(guard, listeners[i], "OnValueChanged listener", error);
                }
            }
        }
        finally
        {
            ReturnSnapshot(listeners, count);
        }
    }
}
