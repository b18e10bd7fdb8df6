using Salvo.Engine;

namespace Salvo.Content.Scenes.Play;

/// <summary>Shows a mission's hints one after another: the next comes up when the one before has been hidden by its own timer.</summary>
public sealed class HintQueue : Behaviour
{
    /// <summary>The hints' cards, in order; each hides itself.</summary>
    public SceneObject[] Hints = [];

    private int _showing = -1;

    protected override void Tick()
    {
        if (_showing >= 0 && _showing < Hints.Length && Hints[_showing].ActiveSelf)
        {
            return;
        }

        _showing++;
        if (_showing < Hints.Length)
        {
            Hints[_showing].SetActive(true);
        }
        else
        {
            Enabled = false;
        }
    }
}
