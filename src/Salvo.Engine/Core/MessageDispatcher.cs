/*
 * Calls a method by name on the behaviours of a scene object, passing an optional argument. Send
 * takes each behaviour in component order, gets its receiver from the cache, which FindReceivers
 * fills once per type and name, and fits the argument through Convert. An error thrown by a
 * receiver, or a failed conversion, is reported to the world, and delivery goes on to the next
 * behaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Salvo.Engine;

/// <summary>Delivers call-by-name messages to the behaviours of a scene object.</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Holds an empty array for a type without such a method, so a miss is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Receivers = new();

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // Copy: a receiver may add components while the message is delivered.
        foreach (var component in target.ComponentList.ToArray())
        {
            if (component is not Behaviour behaviour)
            {
                continue;
            }

            foreach (var receiver in Receivers.GetOrAdd((behaviour.GetType(), method), static key => FindReceivers(key.Item1, key.Item2)))
            {
                var parameters = receiver.GetParameters();
                try
                {
                    // A receiver without parameters is called even when an argument was sent; the
                    // argument is dropped. Converting inside the try lets a bad argument be
                    // reported like a receiver's own error.
                    object?[]? arguments = parameters.Length == 0 ? null : [Convert(argument, parameters[0].ParameterType)];
                    receiver.Invoke(behaviour, arguments);
                }
                catch (TargetInvocationException error) when (error.InnerException is { } inner)
                {
                    // Reflection wraps what the receiver threw; the inner exception is the one
                    // worth reporting.
                    target.World.ReportError(behaviour, method, inner);
                }
                catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
                {
                    target.World.ReportError(behaviour, method, error);
                }
            }
        }
    }

    private static MethodInfo[] FindReceivers(Type type, string method)
    {
        // One receiver per type: the most derived method of that name with no or one parameter.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Within one type, the form with a parameter wins over the one without. Private
            // methods count too.
            var found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == method && m.GetParameters().Length <= 1)
                .OrderByDescending(m => m.GetParameters().Length)
                .FirstOrDefault();
            if (found is not null)
            {
                return [found];
            }
        }

        return [];
    }

    /// <summary>
    /// Null becomes the default of a value type, such as 0 for int. An int 3 sent to a float
    /// parameter arrives as 3f, and the invariant culture makes the text 1.5 read the same on every
    /// machine.
    /// </summary>
    private static object? Convert(object? argument, Type type)
    {
        if (argument is null)
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (type.IsInstanceOfType(argument))
        {
            return argument;
        }

        return System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
