namespace Salvo.Engine.UI;

/// <summary>The listeners of one widget event: runtime ones added by code and scene-bound ones added by scene builders.</summary>
public abstract class UiEvent<THandler>
    where THandler : Delegate
{
    private readonly List<THandler> _runtime = [];
    private readonly List<THandler> _bound = [];
    private THandler[] _snapshot = [];
    private bool _invoking;

    /// <summary>How many runtime listeners are added.</summary>
    public int ListenerCount => _runtime.Count;

    /// <summary>How many scene-bound listeners are added.</summary>
    public int BoundCount => _bound.Count;

    /// <summary>Adds a runtime listener.</summary>
    public void AddListener(THandler listener) => _runtime.Add(listener);

    /// <summary>Removes one runtime listener equal to the given one, if there is one.</summary>
    public void RemoveListener(THandler listener) => _runtime.Remove(listener);

    /// <summary>Removes every runtime listener; scene-bound ones stay, as scene data.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Adds a scene-bound listener (scene builders bind widgets to handlers with this).</summary>
    public void Bind(THandler listener) => _bound.Add(listener);

    /// <summary>The listeners as they are now, scene-bound first; listeners added or removed while they run take effect next time.</summary>
    private protected THandler[] TakeSnapshot(out int count)
    {
        count = _bound.Count + _runtime.Count;

        // A listener that invokes the same event again gets a buffer of its own.
        var buffer = _invoking ? new THandler[count] : _snapshot.Length >= count ? _snapshot : _snapshot = new THandler[count];
        _bound.CopyTo(buffer);
        _runtime.CopyTo(buffer, _bound.Count);
        _invoking = true;
        return buffer;
    }

    private protected void ReturnSnapshot(THandler[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        if (buffer == _snapshot)
        {
            _invoking = false;
        }
    }

    private protected void CopyBoundFrom(UiEvent<THandler> source) => _bound.AddRange(source._bound);

    private protected static void Report(World world, THandler listener, string where, Exception error) =>
        world.ReportError(listener.Target as Behaviour, where, error);
}
