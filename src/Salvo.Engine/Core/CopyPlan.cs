/*
 * Works out, for each component type, what a shallow clone must change to stop sharing state with
 * its template, and compiles that into at most two delegates. For finds or makes the cached plan:
 * Make walks the type's fields, Classify picks a CopySteps method for each, and the Emit methods
 * turn those lists into IL. ObjectCopier calls OwnCollections on each clone as it is made, then
 * Remap when the whole tree is cloned. That order matters, since Remap writes into arrays and
 * lists in place and needs the finished map.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Salvo.Engine;

/// <summary>How to copy the state of one component type: compiled once from its fields, then run on every copy without reflection.</summary>
internal sealed class CopyPlan
{
    /// <summary>
    /// Reflection does not return a base class's private fields from a derived type, so Make visits
    /// each level itself; DeclaredOnly keeps inherited fields from being listed twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Two threads may both make a plan for a new type; GetOrAdd keeps one, and either would do, as
    /// a plan holds no state of a copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    /// <summary>
    /// Null when no field needs the step, so such a type costs only a null check per copy.
    /// </summary>
    private readonly Action<Component>? _ownCollections;
    private readonly Action<Component, Dictionary<object, object>>? _remap;

    private CopyPlan(Action<Component>? ownCollections, Action<Component, Dictionary<object, object>>? remap)
    {
        _ownCollections = ownCollections;
        _remap = remap;
    }

    /// <summary>The plan of a component type, made on its first copy.</summary>
    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => Make(t));

    /// <summary>Gives a fresh clone collections of its own in place of the template's.</summary>
    public void OwnCollections(Component clone) => _ownCollections?.Invoke(clone);

    /// <summary>Points the clone's references into the copied tree at the copies, once the whole tree is copied.</summary>
    public void Remap(Component clone, Dictionary<object, object> map) => _remap?.Invoke(clone, map);

    private static CopyPlan Make(Type type)
    {
        var own = new List<(FieldInfo Field, MethodInfo Step)>();
        var remap = new List<(FieldInfo Field, MethodInfo Step, bool Assigns)>();
        // Stops short of Component, so the fields declared there, such as the one behind
        // SceneObject, are not part of a plan.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                Classify(field, own, remap);
            }
        }

        return new CopyPlan(
            own.Count == 0 ? null : EmitOwn(type, own),
            remap.Count == 0 ? null : EmitRemap(type, remap));
    }

    private static void Classify(FieldInfo field, List<(FieldInfo, MethodInfo)> own, List<(FieldInfo, MethodInfo, bool)> remap)
    {
        var fieldType = field.FieldType;
        // The clone already holds these as they should stay. A struct is not searched for
        // references inside it.
        if (fieldType.IsValueType || fieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(fieldType) || fieldType.IsPointer)
        {
            return;
        }

        if (fieldType.IsSZArray)
        {
            var element = fieldType.GetElementType()!;
            own.Add((field, Step(nameof(CopySteps.OwnArray), element)));
            if (CopySteps.MayPointIntoTree(element))
            {
                // False because the elements are overwritten in place; the array is the clone's
                // own by then, or empty and shared with nothing to write.
                remap.Add((field, Step(nameof(CopySteps.RemapArray), element), false));
            }

            return;
        }

        if (fieldType.IsArray)
        {
            // This step is not generic and returns Array, so EmitOwn casts the result back to the
            // field's type.
            own.Add((field, typeof(CopySteps).GetMethod(nameof(CopySteps.OwnArrayOfRank))!));
            return;
        }

        // Goes by the declared type: a field declared as IList of T matches none of these cases
        // and reaches the reference check at the end, so its list stays shared.
        if (fieldType.IsGenericType)
        {
            var definition = fieldType.GetGenericTypeDefinition();
            var arguments = fieldType.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                own.Add((field, Step(nameof(CopySteps.OwnList), arguments)));
                if (CopySteps.MayPointIntoTree(arguments[0]))
                {
                    remap.Add((field, Step(nameof(CopySteps.RemapList), arguments), false));
                }

                return;
            }

            if (definition == typeof(Dictionary<,>))
            {
                own.Add((field, Step(nameof(CopySteps.OwnDictionary), arguments)));
                if (CopySteps.MayPointIntoTree(arguments[0]) || CopySteps.MayPointIntoTree(arguments[1]))
                {
                    // True because changed keys need a new dictionary, which must be stored back
                    // in the field; a change of value alone takes the same path.
                    remap.Add((field, Step(nameof(CopySteps.RemapDictionary), arguments), true));
                }

                return;
            }

            if (definition == typeof(HashSet<>))
            {
                own.Add((field, Step(nameof(CopySteps.OwnSet), arguments)));
                if (CopySteps.MayPointIntoTree(arguments[0]))
                {
                    remap.Add((field, Step(nameof(CopySteps.RemapSet), arguments), true));
                }

                return;
            }
        }

        if (CopySteps.MayPointIntoTree(fieldType))
        {
            // Mapped returns the value itself when it is not in the map, so a reference to
            // something outside the tree is stored back unchanged.
            remap.Add((field, Step(nameof(CopySteps.Mapped), fieldType), true));
        }
    }

    /// <summary>
    /// Looks the step up by name alone, so public methods of CopySteps must not be overloaded. The
    /// type arguments must match in number: one for an array, list or set, two for a dictionary.
    /// </summary>
    private static MethodInfo Step(string name, params Type[] arguments) =>
        typeof(CopySteps).GetMethod(name)!.MakeGenericMethod(arguments);

    // clone.field = Step(clone.field), for every collection field; the store also reaches readonly fields.
    private static Action<Component> EmitOwn(Type type, List<(FieldInfo Field, MethodInfo Step)> fields)
    {
        // Skipping visibility checks lets the IL reach private fields and non-public component
        // types.
        var method = new DynamicMethod("OwnCollections_" + type.Name, null, [typeof(Component)], typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var clone = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, clone);
        foreach (var (field, step) in fields)
        {
            // Loaded twice: the load of the field uses up the upper reference, and the lower one
            // waits beneath the step's result for the store.
            il.Emit(OpCodes.Ldloc, clone);
            il.Emit(OpCodes.Ldloc, clone);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Call, step);
            if (step.ReturnType != field.FieldType)
            {
                il.Emit(OpCodes.Castclass, field.FieldType);
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component>>();
    }

    // clone.field = Step(clone.field, map) for references and rebuilt collections; Step(clone.field, map) for those remapped in place.
    private static Action<Component, Dictionary<object, object>> EmitRemap(Type type, List<(FieldInfo Field, MethodInfo Step, bool Assigns)> fields)
    {
        var method = new DynamicMethod("Remap_" + type.Name, null, [typeof(Component), typeof(Dictionary<object, object>)], typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var clone = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, clone);
        foreach (var (field, step, assigns) in fields)
        {
            // A step that assigns needs an extra reference left on the stack for the store. The
            // in-place steps return nothing, so for them the stack is already empty after the
            // call.
            if (assigns)
            {
                il.Emit(OpCodes.Ldloc, clone);
            }

            il.Emit(OpCodes.Ldloc, clone);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, step);
            if (assigns)
            {
                il.Emit(OpCodes.Stfld, field);
            }
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Dictionary<object, object>>>();
    }
}
