using Salvo.Engine;

namespace Salvo.Game.Mission;

/// <summary>Keeps the first object that carries it alive across scene loads and removes every later carrier.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    /// <summary>True once some carrier has been kept; shared by every carrier for the program's run.</summary>
    public static bool created;

    protected override void OnCreate()
    {
        Log.Info("Dont destroy : " + SceneObject.Name);
        if (created)
        {
            SceneObject.Destroy();
            return;
        }

        SceneObject.KeepAcrossLoads(SceneObject);
        created = true;
    }
}
