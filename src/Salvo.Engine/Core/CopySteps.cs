using System.Runtime.InteropServices;

namespace Salvo.Engine;

/// <summary>The steps a copy plan runs on one field: give a clone its own collection, or point a reference at its copy.</summary>
internal static class CopySteps
{
    /// <summary>Whether a value of this declared type can be an object, transform or component of a copied tree.</summary>
    public static bool MayPointIntoTree(Type type) =>
        !type.IsValueType
        && (type == typeof(object) || type.IsInterface || type == typeof(SceneObject) || type == typeof(Transform)
            || typeof(Component).IsAssignableFrom(type));

    public static T? Mapped<T>(T? value, Dictionary<object, object> map)
    {
        if (!typeof(T).IsValueType && value is not null && map.TryGetValue(value, out var copy))
        {
            return (T)copy;
        }

        return value;
    }

    // An empty array cannot change, so copies may share it.
    public static T[]? OwnArray<T>(T[]? array) => array is null || array.Length == 0 ? array : (T[])array.Clone();

    public static Array? OwnArrayOfRank(Array? array) => (Array?)array?.Clone();

    // Only a plain list is copied: a derived collection type may mean more than its items, so it stays shared.
    public static List<T>? OwnList<T>(List<T>? list)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return list;
        }

        var copy = new List<T>(list.Capacity);
        copy.AddRange(list);
        return copy;
    }

    public static Dictionary<TKey, TValue>? OwnDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull =>
        dictionary is null || dictionary.GetType() != typeof(Dictionary<TKey, TValue>)
            ? dictionary
            : new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);

    public static HashSet<T>? OwnSet<T>(HashSet<T>? set) =>
        set is null || set.GetType() != typeof(HashSet<T>) ? set : new HashSet<T>(set, set.Comparer);

    public static void RemapArray<T>(T[]? array, Dictionary<object, object> map)
    {
        if (array is null)
        {
            return;
        }

        for (var i = 0; i < array.Length; i++)
        {
            array[i] = Mapped(array[i], map)!;
        }
    }

    public static void RemapList<T>(List<T>? list, Dictionary<object, object> map)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return;
        }

        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = Mapped(items[i], map)!;
        }
    }

    // Keys may change, so a dictionary that holds tree objects is built again.
    public static Dictionary<TKey, TValue>? RemapDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dictionary, Dictionary<object, object> map)
        where TKey : notnull
    {
        if (dictionary is null || dictionary.GetType() != typeof(Dictionary<TKey, TValue>) || !AnyMapped(dictionary, map))
        {
            return dictionary;
        }

        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, value) in dictionary)
        {
            copy[Mapped(key, map)!] = Mapped(value, map)!;
        }

        return copy;
    }

    public static HashSet<T>? RemapSet<T>(HashSet<T>? set, Dictionary<object, object> map)
    {
        if (set is null || set.GetType() != typeof(HashSet<T>))
        {
            return set;
        }

        var any = false;
        foreach (var item in set)
        {
            any |= item is not null && map.ContainsKey(item);
        }

        if (!any)
        {
            return set;
        }

        var copy = new HashSet<T>(set.Count, set.Comparer);
        foreach (var item in set)
        {
            copy.Add(Mapped(item, map)!);
        }

        return copy;
    }

    private static bool AnyMapped<TKey, TValue>(Dictionary<TKey, TValue> dictionary, Dictionary<object, object> map)
        where TKey : notnull
    {
        foreach (var (key, value) in dictionary)
        {
            if ((!typeof(TKey).IsValueType && map.ContainsKey(key))
                || (!typeof(TValue).IsValueType && value is not null && map.ContainsKey(value)))
            {
                return true;
            }
        }

        return false;
    }
}
