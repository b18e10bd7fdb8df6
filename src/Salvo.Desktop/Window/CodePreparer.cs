using System.Reflection;
using System.Runtime.CompilerServices;

namespace Salvo.Desktop.Window;

/// <summary>
/// Readies the game's ahead-of-time compiled code on a background thread once the first frame is on screen: each
/// method's precompiled body is bound (its types loaded, its calls resolved), which would otherwise happen when a
/// scene first calls it, in that scene's first frame. Nothing of the game runs; about 25 ms of one spare core.
/// </summary>
internal static class CodePreparer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts the work on a thread of its own, at the lowest priority.</summary>
    public static void Start() => new Thread(() => PrepareAll()) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code preparer" }.Start();

    /// <summary>Readies every method of the game's assemblies; returns how many were readied.</summary>
    internal static int PrepareAll()
    {
        Assembly[] game =
        [
            typeof(Salvo.Engine.World).Assembly,
            typeof(Salvo.Shooter.Weapons.ShotReport).Assembly,
            typeof(Salvo.Game.Mission.MissionAI).Assembly,
            typeof(Salvo.Content.Scenes.GameScenes).Assembly,
            typeof(CodePreparer).Assembly,
        ];
        var prepared = 0;
        foreach (var assembly in game)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (!type.ContainsGenericParameters)
                {
                    prepared += Prepare(type.GetMethods(Declared)) + Prepare(type.GetConstructors(Declared));
                }
            }
        }

        return prepared;
    }

    // A type that cannot be loaded is left out; it would fail the same way when the game first used it.
    private static IEnumerable<Type> TypesOf(Assembly assembly)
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

    private static int Prepare(MethodBase[] methods)
    {
        var prepared = 0;
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                prepared++;
            }
            catch (Exception error) when (error is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
                or BadImageFormatException or MissingMethodException or FileNotFoundException or FileLoadException)
            {
                // A method the runtime cannot ready ahead (an unmanaged entry point, say) is readied when first called, as before.
            }
        }

        return prepared;
    }
}
