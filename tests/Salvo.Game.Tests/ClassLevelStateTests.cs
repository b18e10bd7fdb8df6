/*
 * Checks by reflection that ClassLevelState.ResetForNewRun restores the writable static fields of
 * two assemblies, so a newly added field is covered without editing the test. The main test
 * resets, records the values, overwrites the fields with differing values from Dirty, resets again
 * and compares. Exceptions are listed as Type.Field in NotGameState, and a second test fails when
 * an entry no longer matches a field.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Salvo.Content.Missions;

namespace Salvo.Game.Tests;

public class ClassLevelStateTests
{
    // Class-level fields that are not game state: what the program reads once and never changes.
    private static readonly string[] NotGameState =
    [
        "MissionLoader._builtIn", // the mission files built into the assembly: read once, the same for every run
        "MissionLoader._fromFolder", // the run's mission folder, chosen by MissionLoader.LoadForRun as every program starts
    ];

    /// <summary>
    /// Constants and readonly fields are dropped because they cannot be reassigned. Only whole
    /// compiler-generated types are skipped, so the backing field of a static auto-property still
    /// counts.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        new[] { typeof(ClassLevelState).Assembly, typeof(MissionLoader).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.IsEnum)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    private static string Name(FieldInfo field) => field.DeclaringType!.Name + "." + field.Name;

    [Fact]
    public void Every_class_level_field_of_the_game_is_put_back_when_a_run_starts()
    {
        var fields = MutableStaticFields().Where(f => !NotGameState.Contains(Name(f))).ToArray();
        Assert.NotEmpty(fields);
        ClassLevelState.ResetForNewRun();
        // The reference values are taken after a reset, since other tests in the process may have
        // changed the fields already.
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));

        foreach (var field in fields)
        {
            field.SetValue(null, Dirty(field.FieldType, fresh[field]));
        }

        ClassLevelState.ResetForNewRun();

        // Classes without their own equality compare by reference here, so a reset passes with
        // null or the same instance, but not with a new object each time.
        var kept = fields.Where(f => !Equals(f.GetValue(null), fresh[f])).Select(Name).ToArray();
        Assert.True(kept.Length == 0, "ClassLevelState.ResetForNewRun leaves these as the last run left them: " + string.Join(", ", kept));
    }

    [Fact]
    public void The_list_of_what_is_not_game_state_names_only_fields_that_exist()
    {
        var names = MutableStaticFields().Select(Name).ToHashSet();

        Assert.All(NotGameState, name => Assert.Contains(name, names));
    }

    // A value the field cannot hold at the start of a run.
    private static object? Dirty(Type type, object? fresh)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(int))
        {
            // A null int? counts as 0 and becomes 12345; a fresh 3 becomes 12348.
            return (int)(fresh ?? 0) + 12345;
        }

        if (plain == typeof(bool))
        {
            return !(bool)(fresh ?? false);
        }

        if (plain == typeof(Vector2))
        {
            return (Vector2)(fresh ?? Vector2.Zero) + Vector2.One;
        }

        if (plain == typeof(string))
        {
            return fresh + "left by the last run";
        }

        if (!plain.IsValueType && !plain.IsAbstract)
        {
            // No constructor runs; the object only has to be a different reference from the fresh
            // one.
            return RuntimeHelpers.GetUninitializedObject(plain);
        }

        throw new InvalidOperationException($"No stale value of {type.Name} for the check: teach {nameof(Dirty)} one.");
    }
}
