using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Salvo.Engine.Scenarios;

/// <summary>A member of a component type as a script names it, "Type.member" or "Type.member[K]", resolved once by name.</summary>
/// <remarks>Reflection is fine here: a scenario command is a tool that runs between frames, never part of a frame.</remarks>
public sealed partial class MemberPath
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly Dictionary<string, MemberPath> Resolved = new(StringComparer.Ordinal);

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberPath(string text, Type componentType, string memberName, FieldInfo? field, PropertyInfo? property, int? index)
    {
        Text = text;
        ComponentType = componentType;
        MemberName = memberName;
        _field = field;
        _property = property;
        Index = index;
    }

    /// <summary>The path as the script wrote it.</summary>
    public string Text { get; }

    public Type ComponentType { get; }

    public string MemberName { get; }

    /// <summary>The entry of a list or array member, or null for the whole member.</summary>
    public int? Index { get; }

    /// <summary>The declared type of the member (of the whole member, when an entry is named).</summary>
    public Type MemberType => _field?.FieldType ?? _property!.PropertyType;

    /// <summary>Whether a script can set the member: a whole field, or a property with a setter.</summary>
    public bool CanWrite => Index is null && (_field is { IsInitOnly: false, IsLiteral: false } || _property?.SetMethod is not null);

    /// <summary>Whether the text has the form of a member path (it may still name nothing).</summary>
    public static bool LooksLikeOne(string text) => Pattern().IsMatch(text);

    /// <summary>Resolves "Type.member[K]"; false with a one-line reason for an unknown type or member.</summary>
    public static bool TryResolve(string text, out MemberPath path, out string problem)
    {
        if (Resolved.TryGetValue(text, out path!))
        {
            problem = "";
            return true;
        }

        var match = Pattern().Match(text);
        if (!match.Success)
        {
            problem = $"'{text}' is not Type.field or Type.field[K].";
            return false;
        }

        var typeName = match.Groups[1].Value;
        var memberName = match.Groups[2].Value;
        if (ComponentTypes.Find(typeName) is not { } type)
        {
            problem = ComponentTypes.Ambiguous(typeName) is { } both
                ? $"'{typeName}' names more than one component type ({both}); a script cannot tell them apart."
                : $"there is no component type '{typeName}'.";
            return false;
        }

        var field = type.GetField(memberName, Flags);
        var property = field is null ? type.GetProperty(memberName, Flags) : null;
        if (field is null && property?.GetMethod is null)
        {
            problem = $"{type.Name} has no field '{memberName}'.";
            return false;
        }

        int? index = match.Groups[3].Success ? int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture) : null;
        path = new MemberPath(text, type, memberName, field, property, index);
        Resolved[text] = path;
        problem = "";
        return true;
    }

    /// <summary>Reads the member (or its entry) from a component of <see cref="ComponentType"/>.</summary>
    public bool TryRead(Component component, out object? value, out string problem)
    {
        value = _field is { } field ? field.GetValue(field.IsStatic ? null : component) : _property!.GetValue(component);
        problem = "";
        if (Index is not { } index)
        {
            return true;
        }

        if (value is not IList list)
        {
            problem = $"{ComponentType.Name}.{MemberName} is not a list.";
            return false;
        }

        if (index >= list.Count)
        {
            problem = $"{ComponentType.Name}.{MemberName} has {list.Count} entries; there is no [{index}].";
            return false;
        }

        value = list[index];
        return true;
    }

    /// <summary>Sets the member on a component of <see cref="ComponentType"/> to a value of <see cref="MemberType"/>.</summary>
    public void Write(Component component, object? value)
    {
        if (_field is { } field)
        {
            field.SetValue(field.IsStatic ? null : component, value);
        }
        else
        {
            _property!.SetValue(component, value);
        }
    }

    [GeneratedRegex(@"^([A-Za-z_][A-Za-z0-9_]*)\.([\p{L}_][\p{L}0-9_]*)(?:\[(\d+)\])?$")]
    private static partial Regex Pattern();
}

/// <summary>Component types of every assembly the program uses, by their plain name.</summary>
internal static class ComponentTypes
{
    private static Dictionary<string, Type[]>? _byName;

    /// <summary>The one component type of that name (a behaviour, a camera, a canvas, ...), or null.</summary>
    public static Type? Find(string name)
    {
        _byName ??= Scan();
        if (!_byName.ContainsKey(name))
        {
            // The game's assemblies may not have loaded yet when a script is read; load what is referenced and look again.
            LoadReferencedAssemblies();
            _byName = Scan();
        }

        return _byName.TryGetValue(name, out var types) && types.Length == 1 ? types[0] : null;
    }

    /// <summary>The full names of the types that share a name, or null when at most one has it.</summary>
    public static string? Ambiguous(string name) =>
        _byName?.TryGetValue(name, out var types) == true && types.Length > 1 ? string.Join(", ", types.Select(t => t.FullName)) : null;

    /// <summary>The behaviour type of that name, or null.</summary>
    public static Type? FindBehaviour(string name) => Find(name) is { } type && type.IsSubclassOf(typeof(Behaviour)) ? type : null;

    private static Dictionary<string, Type[]> Scan() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(SafeTypes)
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.Distinct().ToArray());

    private static void LoadReferencedAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).ToArray();
        var seen = loaded.Select(a => a.GetName().Name).ToHashSet(StringComparer.Ordinal);
        var pending = new Queue<Assembly>(loaded);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // The platform's own assemblies hold no component.
                if (reference.Name is not { } name || IsPlatform(name) || !seen.Add(name))
                {
                    continue;
                }

                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception error) when (error is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // An assembly that cannot load holds no component a script can name.
                }
            }
        }
    }

    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";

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
