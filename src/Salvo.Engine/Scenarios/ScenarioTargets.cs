using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Scenarios;

/// <summary>Finds what a scenario names: a scene path, or a field of the first active behaviour of a type.</summary>
public sealed class ScenarioTargets
{
    private readonly World _world;

    public ScenarioTargets(World world)
    {
        _world = world;
    }

    /// <summary>Resolves "Canvas/Shop/BuyButton", "Behaviour.field" or "Behaviour.field[K]" to a scene object.</summary>
    public bool TryResolve(string path, [NotNullWhen(true)] out SceneObject? target, out string problem)
    {
        target = null;
        problem = "";
        if (!path.Contains('/') && MemberPath.LooksLikeOne(path) && ComponentTypes.Find(path[..path.IndexOf('.')]) is not null)
        {
            if (!TryReadField(path, out var value, out problem))
            {
                return false;
            }

            target = value switch
            {
                SceneObject o => o,
                Component c => c.SceneObject,
                Transform t => t.SceneObject,
                _ => null,
            };
            if (target is null)
            {
                problem = $"{path} is not a scene object or widget (it is {Describe(value)}).";
                return false;
            }

            return true;
        }

        target = _world.FindPath(path);
        if (target is null)
        {
            problem = $"no scene object at '{path}'.";
            return false;
        }

        return true;
    }

    /// <summary>Reads "Type.field" or "Type.field[K]" from the first active component of that type (an enabled one, for behaviours).</summary>
    public bool TryReadField(string path, out object? value, out string problem)
    {
        value = null;
        return MemberPath.TryResolve(path, out var member, out problem)
            && TryFindFirst(member.ComponentType, out var component, out problem)
            && member.TryRead(component, out value, out problem);
    }

    /// <summary>Reads a member of a component on the object at a path, or of the first active one of its type when the path is null.</summary>
    public bool TryReadMember(string? objectPath, MemberPath member, out object? value, out string problem)
    {
        value = null;
        return TryFindComponent(objectPath, member.ComponentType, out var component, out problem)
            && member.TryRead(component, out value, out problem);
    }

    /// <summary>Sets a member of the first component of its type on the object at a path.</summary>
    public bool TryWriteMember(string objectPath, MemberPath member, object? value, out string problem)
    {
        if (!TryFindComponent(objectPath, member.ComponentType, out var component, out problem))
        {
            return false;
        }

        member.Write(component, value);
        return true;
    }

    private bool TryFindComponent(string? objectPath, Type type, [NotNullWhen(true)] out Component? component, out string problem)
    {
        component = null;
        if (objectPath is null)
        {
            return TryFindFirst(type, out component, out problem);
        }

        if (!TryResolve(objectPath, out var target, out problem))
        {
            return false;
        }

        component = target.ComponentList.FirstOrDefault(type.IsInstanceOfType);
        if (component is null)
        {
            problem = $"'{target.Path}' has no {type.Name}.";
            return false;
        }

        return true;
    }

    private bool TryFindFirst(Type type, [NotNullWhen(true)] out Component? component, out string problem)
    {
        component = _world.FindComponent(type);
        problem = component is null ? $"no active {type.Name} in scene '{_world.Scenes.ActiveName}'." : "";
        return component is not null;
    }

    /// <summary>Calls a public handler of the first active behaviour of a type, as a bound button would.</summary>
    public bool InvokeHandler(string path, int? argument, out string problem)
    {
        var dot = path.IndexOf('.');
        if (dot <= 0 || dot == path.Length - 1)
        {
            problem = $"'{path}' is not Behaviour.Method.";
            return false;
        }

        if (!TryFindBehaviour(path[..dot], out var behaviour, out problem))
        {
            return false;
        }

        var name = path[(dot + 1)..];
        var method = behaviour.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public)
            .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == (argument is null ? 0 : 1)
                                 && (argument is null || m.GetParameters()[0].ParameterType == typeof(int)));
        if (method is null)
        {
            problem = $"{behaviour.GetType().Name} has no public handler {name}({(argument is null ? "" : "int")}).";
            return false;
        }

        try
        {
            method.Invoke(method.IsStatic ? null : behaviour, argument is null ? null : [argument.Value]);
        }
        catch (TargetInvocationException error) when (error.InnerException is { } inner)
        {
            problem = $"{behaviour.GetType().Name}.{name} failed: {inner.GetType().Name}: {inner.Message}";
            return false;
        }

        return true;
    }

    /// <summary>A value as a script writes it: true/false, invariant numbers, texts as they are, objects by path.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        SceneObject o => o.Path,
        Component c => c.SceneObject.Path,
        _ => value.ToString() ?? "",
    };

    private bool TryFindBehaviour(string typeName, [NotNullWhen(true)] out Behaviour? behaviour, out string problem)
    {
        behaviour = null;
        var type = ComponentTypes.FindBehaviour(typeName);
        if (type is null)
        {
            problem = $"there is no behaviour type '{typeName}'.";
            return false;
        }

        behaviour = _world.FindComponent(type) as Behaviour;
        if (behaviour is null)
        {
            problem = $"no active {typeName} in scene '{_world.Scenes.ActiveName}'.";
            return false;
        }

        problem = "";
        return true;
    }
}

/// <summary>Reading store values the way a scenario compares them.</summary>
internal static class PreferenceDescriptions
{
    /// <summary>The key's value as text, or null when the key is absent.</summary>
    public static string? Describe(this PreferenceStore store, string key) => store.KindOf(key) switch
    {
        PreferenceKind.Int => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => store.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
        PreferenceKind.String => store.GetString(key),
        _ => null,
    };
}
