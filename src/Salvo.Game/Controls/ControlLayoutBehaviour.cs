using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Controls;

/// <summary>What the layout editors and loaders share: one control's keys and the step that puts its object at the saved place.</summary>
public abstract class ControlLayoutBehaviour : Behaviour
{
    // The last place read from or written to the store: x, y, z.
    private readonly float[] ButtonPosition = new float[3];

    // Where the scene put the control object, remembered before this behaviour first moves it, so that a reset layout
    // can send it back.
    private Vector3 _scenePlace;
    private bool _moved;

    protected ControlLayoutBehaviour(string control, int flagNumber) => Keys = new ControlLayoutKeys(control, flagNumber);

    /// <summary>The control's saved keys.</summary>
    public ControlLayoutKeys Keys { get; }

    /// <summary>The object whose place is saved and restored: the dragged element or one of its children.</summary>
    protected abstract SceneObject? ControlObject { get; set; }

    /// <summary>Sets the object whose place this control saves and restores.</summary>
    public void Bind(SceneObject control) => ControlObject = control;

    /// <summary>Puts the control object at its saved place if the control has been dragged; a control never dragged keeps its scene place.</summary>
    protected void Restore()
    {
        // Cleared in place rather than made anew: this runs every frame, and a frame allocates nothing.
        Array.Clear(ButtonPosition);
        if (ControlObject is not { } control)
        {
            return;
        }

        if (Prefs.GetString(Keys.Flag) != ControlLayoutKeys.Customized)
        {
            // Only a reset clears a flag once set: the control goes back where the scene put it.
            if (_moved)
            {
                control.Transform.Position = _scenePlace;
                _moved = false;
            }

            return;
        }

        ButtonPosition[0] = Prefs.GetFloat(Keys.X);
        ButtonPosition[1] = Prefs.GetFloat(Keys.Y);
        ButtonPosition[2] = Prefs.GetFloat(Keys.Z);
        RememberScenePlace();
        control.Transform.Position = new Vector3(ButtonPosition[0], ButtonPosition[1], ButtonPosition[2]);
    }

    /// <summary>Marks the control as dragged and saves where its object is now.</summary>
    protected void Store()
    {
        Prefs.SetString(Keys.Flag, ControlLayoutKeys.Customized);
        if (ControlObject is not { } control)
        {
            return;
        }

        var position = control.Transform.Position;
        ButtonPosition[0] = position.X;
        ButtonPosition[1] = position.Y;
        ButtonPosition[2] = position.Z;
        Prefs.SetFloat(Keys.X, ButtonPosition[0]);
        Prefs.SetFloat(Keys.Y, ButtonPosition[1]);
        Prefs.SetFloat(Keys.Z, ButtonPosition[2]);
    }

    /// <summary>Remembers the control object's scene place, once, before this behaviour moves anything.</summary>
    protected void RememberScenePlace()
    {
        if (!_moved && ControlObject is { } control)
        {
            _scenePlace = control.Transform.Position;
            _moved = true;
        }
    }
}
