using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Salvo.Engine;

/// <summary>Copies a scene object with its children and components; references inside the copied tree point at the copies.</summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        var world = template.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = null!;
        world.Build(() =>
        {
            copy = CopyTree(template, parent, map);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            foreach (var (original, clone) in map)
            {
                if (original is Component && clone is Component component)
                {
                    Remap(component, map);
                }
            }
        });
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.World, source.Name, parent) { Tag = source.Tag };
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        foreach (var component in source.ComponentList)
        {
            var clone = component.CloneShallow();
            clone.OnCopied();
            map[component] = clone;
            copy.AddExisting(clone);
        }

        foreach (var child in source.ChildList)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, copy, map);
            }
        }

        return copy;
    }

    // Fields of a copied component that name objects of the template now name their copies; lists and arrays are copied too.
    private static void Remap(Component component, Dictionary<object, object> map)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.FieldType == typeof(string) || field.IsInitOnly && field.FieldType.IsArray)
                {
                    continue;
                }

                var value = field.GetValue(component);
                switch (value)
                {
                    case null:
                        break;
                    case SceneObject or Transform or Component when map.TryGetValue(value, out var mapped):
                        field.SetValue(component, mapped);
                        break;
                    case Array array when IsReferenceList(array.GetType().GetElementType()):
                        var copiedArray = (Array)array.Clone();
                        for (var i = 0; i < copiedArray.Length; i++)
                        {
                            if (copiedArray.GetValue(i) is { } item && map.TryGetValue(item, out var mappedItem))
                            {
                                copiedArray.SetValue(mappedItem, i);
                            }
                        }

                        field.SetValue(component, copiedArray);
                        break;
                    case IList list when !field.IsInitOnly && value.GetType().IsGenericType
                                         && IsReferenceList(value.GetType().GetGenericArguments()[0]):
                        var copiedList = (IList)Activator.CreateInstance(value.GetType())!;
                        foreach (var item in list)
                        {
                            copiedList.Add(item is not null && map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                        }

                        field.SetValue(component, copiedList);
                        break;
                }
            }
        }
    }

    private static bool IsReferenceList(Type? elementType) =>
        elementType is not null && (elementType == typeof(SceneObject) || elementType == typeof(Transform)
                                    || typeof(Component).IsAssignableFrom(elementType));
}
