namespace Salvo.Engine;

/// <summary>The host application's side of the bridge: it serves named requests.</summary>
public interface IHostAdapter
{
    /// <summary>Serves a named request; throws <see cref="HostMethodMissingException"/> for a name it does not know.</summary>
    void Call(string method, IReadOnlyList<string> arguments);
}

/// <summary>A request to the host that failed; callers drop it.</summary>
public class HostException : Exception
{
    public HostException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

/// <summary>The host has no method of the requested name.</summary>
public sealed class HostMethodMissingException : HostException
{
    public HostMethodMissingException(string method)
        : base($"The host has no method '{method}'.")
    {
    }
}

/// <summary>Named requests to the host application and its answers as call-by-name messages between frames.</summary>
public sealed class HostBridge
{
    private readonly World _world;
    private readonly Queue<(string Target, string Method, string? Argument)> _answers = new();
    private readonly Dictionary<string, int> _requestCounts = [];

    internal HostBridge(World world)
    {
        _world = world;
    }

    /// <summary>The host adapter; null when the program runs without a host.</summary>
    public IHostAdapter? Adapter { get; set; }

    /// <summary>Raised for every request, served or not.</summary>
    public event Action<string>? RequestMade;

    /// <summary>How many requests of a name were made since the world started.</summary>
    public int RequestCount(string method) => _requestCounts.GetValueOrDefault(method);

    /// <summary>Sends a named request; a missing host, a missing method or a failing host throws a <see cref="HostException"/>.</summary>
    public void Call(string method, params string[] arguments)
    {
        _requestCounts[method] = RequestCount(method) + 1;
        RequestMade?.Invoke(method);
        if (Adapter is not { } adapter)
        {
            throw new HostException($"No host is connected to serve '{method}'.");
        }

        try
        {
            adapter.Call(method, arguments);
        }
        catch (HostException)
        {
            throw;
        }
        catch (Exception error)
        {
            throw new HostException($"The host failed to serve '{method}': {error.Message}", error);
        }
    }

    /// <summary>Queues the host's answer: a message to the named scene object, delivered before the next frame's work.</summary>
    public void Answer(string targetObject, string method, string? argument = null) =>
        _answers.Enqueue((targetObject, method, argument));

    internal void DeliverAnswers()
    {
        while (_answers.TryDequeue(out var answer))
        {
            if (_world.Find(answer.Target) is { } target)
            {
                target.SendMessage(answer.Method, answer.Argument);
            }
            else
            {
                _world.Log.Write($"Host answer {answer.Method} dropped: no scene object named '{answer.Target}'.");
            }
        }
    }
}
