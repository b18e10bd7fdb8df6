namespace Salvo.Engine.UI;

/// <summary>An event without arguments: a button's click, or a list of actions a scene configures.</summary>
public sealed class ClickEvent : UiEvent<Action>
{
    /// <summary>Runs every listener, scene-bound first; an exception stops the run and reaches the caller.</summary>
    public void Invoke() => Run(null, "");

    /// <summary>Runs every listener; one that throws is reported through the world and the others still run.</summary>
    internal void InvokeGuarded(World world, string where) => Run(world, where);

    /// <summary>A copy for a copied object: the scene-bound listeners, no runtime ones.</summary>
    internal ClickEvent CopyForClone()
    {
        var copy = new ClickEvent();
        copy.CopyBoundFrom(this);
        return copy;
    }

    private void Run(World? guard, string where)
    {
        var listeners = TakeSnapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (guard is null)
                {
                    listeners[i]();
                    continue;
                }

                try
                {
                    listeners[i]();
                }
                catch (Exception error)
                {
                    Report(guard, listeners[i], where, error);
                }
            }
        }
        finally
        {
            ReturnSnapshot(listeners, count);
        }
    }
}
