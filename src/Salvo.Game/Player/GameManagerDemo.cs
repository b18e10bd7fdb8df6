using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Player;

/// <summary>A demonstration scene's shortcuts: T starts the scene again, F1 shows or hides the help text.</summary>
public sealed class GameManagerDemo : Behaviour
{
    public Text? help;
    public bool showHelp = true;

    protected override void Tick()
    {
        if (Input.IsKeyDown(Key.T))
        {
            Scenes.Load(Scenes.ActiveIndex);
        }

        if (Input.IsKeyDown(Key.F1))
        {
            showHelp = !showHelp;
        }

        // The help text sits on an object of its own, so hiding it leaves these shortcuts running.
        if (help is not null && help.SceneObject != SceneObject && help.SceneObject.ActiveSelf != showHelp)
        {
            help.SceneObject.SetActive(showHelp);
        }
    }
}
