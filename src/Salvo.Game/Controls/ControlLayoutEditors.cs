using Salvo.Engine;

namespace Salvo.Game.Controls;

// One editor per on-screen control, named as the scenes bind them; each differs only in its name, flag number and field.

/// <summary>Drags the fire control on a customization panel.</summary>
public sealed class Fire_Drag() : ControlLayoutEditor("Fire", 1)
{
    public SceneObject? Fire;

    protected override SceneObject? ControlObject { get => Fire; set => Fire = value; }
}

/// <summary>Drags the zoom control on a customization panel.</summary>
public sealed class Zoom_Drag() : ControlLayoutEditor("Zoom", 2)
{
    public SceneObject? Zoom;

    protected override SceneObject? ControlObject { get => Zoom; set => Zoom = value; }
}

/// <summary>Drags the weapon change control on a customization panel.</summary>
public sealed class GunChange_Drag() : ControlLayoutEditor("GunChange", 3)
{
    public SceneObject? GunChange;

    protected override SceneObject? ControlObject { get => GunChange; set => GunChange = value; }
}

/// <summary>Drags the weapon pick-up control on a customization panel.</summary>
public sealed class GunPickup_Drag() : ControlLayoutEditor("GunPickup", 4)
{
    public SceneObject? GunPickup;

    protected override SceneObject? ControlObject { get => GunPickup; set => GunPickup = value; }
}

/// <summary>Drags the weapon drop control on a customization panel.</summary>
public sealed class GunDrop_Drag() : ControlLayoutEditor("GunDrop", 5)
{
    public SceneObject? GunDrop;

    protected override SceneObject? ControlObject { get => GunDrop; set => GunDrop = value; }
}

/// <summary>Drags the jump control on a customization panel.</summary>
public sealed class Jump_Drag() : ControlLayoutEditor("Jump", 6)
{
    public SceneObject? Jump;

    protected override SceneObject? ControlObject { get => Jump; set => Jump = value; }
}

/// <summary>Drags the movement control on a customization panel.</summary>
public sealed class Movement_Drag() : ControlLayoutEditor("Movement", 7)
{
    public SceneObject? Movement;

    protected override SceneObject? ControlObject { get => Movement; set => Movement = value; }
}

/// <summary>Drags the reload control on a customization panel.</summary>
public sealed class Reload_Drag() : ControlLayoutEditor("Reload", 8)
{
    public SceneObject? Reload;

    protected override SceneObject? ControlObject { get => Reload; set => Reload = value; }
}

/// <summary>Drags the run control on a customization panel.</summary>
public sealed class Run_Drag() : ControlLayoutEditor("Run", 9)
{
    public SceneObject? Run;

    protected override SceneObject? ControlObject { get => Run; set => Run = value; }
}

/// <summary>Drags the crouch control on a customization panel.</summary>
public sealed class Crouch_Drag() : ControlLayoutEditor("Crouch", 10)
{
    public SceneObject? Crouch;

    protected override SceneObject? ControlObject { get => Crouch; set => Crouch = value; }
}

/// <summary>Drags the grenade control on a customization panel.</summary>
public sealed class Gernade_Drag() : ControlLayoutEditor("Gernade", 11)
{
    public SceneObject? Gernade;

    protected override SceneObject? ControlObject { get => Gernade; set => Gernade = value; }
}

/// <summary>Finds the editor class of a control by its name.</summary>
public static class ControlLayoutEditors
{
    /// <summary>Adds the editor of the named control to a customization panel's artwork, moving <paramref name="control"/>.</summary>
    public static ControlLayoutEditor Add(SceneObject carrier, string name, SceneObject control)
    {
        ControlLayoutEditor added = name switch
        {
            "Fire" => carrier.Add<Fire_Drag>(),
            "Zoom" => carrier.Add<Zoom_Drag>(),
            "GunChange" => carrier.Add<GunChange_Drag>(),
            "GunPickup" => carrier.Add<GunPickup_Drag>(),
            "GunDrop" => carrier.Add<GunDrop_Drag>(),
            "Jump" => carrier.Add<Jump_Drag>(),
            "Movement" => carrier.Add<Movement_Drag>(),
            "Reload" => carrier.Add<Reload_Drag>(),
            "Run" => carrier.Add<Run_Drag>(),
            "Crouch" => carrier.Add<Crouch_Drag>(),
            "Gernade" => carrier.Add<Gernade_Drag>(),
            _ => throw new ArgumentException($"No on-screen control is called '{name}'.", nameof(name)),
        };
        added.Bind(control);
        return added;
    }
}
