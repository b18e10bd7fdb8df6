using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Scenarios;

/// <summary>Finds what a scenario names: a scene path, or a field of the first active behaviour of a type.</summary>
public sealed partial class ScenarioTargets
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
        if (!path.Contains('/') && FieldPath().Match(path) is { Success: true } match && BehaviourTypes.Find(match.Groups[1].Value) is not null)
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

    /// <summary>Reads "Behaviour.field" or "Behaviour.field[K]" from the first active behaviour of that type.</summary>
    public bool TryReadField(string path, out object? value, out string problem)
    {
        value = null;
        var match = FieldPath().Match(path);
        if (!match.Success)
        {
            problem = $"'{path}' is not Behaviour.field or Behaviour.field[K].";
            return false;
        }

        if (!TryFindBehaviour(match.Groups[1].Value, out var behaviour, out problem))
        {
            return false;
        }

        var member = match.Groups[2].Value;
        var type = behaviour.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        if (type.GetField(member, flags) is { } field)
        {
            value = field.GetValue(field.IsStatic ? null : behaviour);
        }
        else if (type.GetProperty(member, flags) is { GetMethod: not null } property)
        {
            value = property.GetValue(behaviour);
        }
        else
        {
            problem = $"{type.Name} has no field '{member}'.";
            return false;
        }

        if (match.Groups[3].Success)
        {
            var index = int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
            if (value is not IList list)
            {
                problem = $"{type.Name}.{member} is not a list.";
                return false;
            }

            if (index >= list.Count)
            {
                problem = $"{type.Name}.{member} has {list.Count} entries; there is no [{index}].";
                return false;
            }

            value = list[index];
        }

        problem = "";
        return true;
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
        var type = BehaviourTypes.Find(typeName);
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

    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)\.([\p{L}_][\p{L}0-9_]*)(?:\[(\d+)\])?$")]
    private static partial Regex FieldPath();
}

/// <summary>Behaviour types of every loaded assembly, by their plain name.</summary>
internal static class BehaviourTypes
{
    private static Dictionary<string, Type>? _byName;

    public static Type? Find(string name)
    {
        _byName ??= Scan();
        if (_byName.TryGetValue(name, out var type))
        {
            return type;
        }

        // An assembly may have loaded since the last look.
        _byName = Scan();
        return _byName.GetValueOrDefault(name);
    }

    private static Dictionary<string, Type> Scan() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(SafeTypes)
            .Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract)
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.First());

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.OfType<Type>();
        }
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
