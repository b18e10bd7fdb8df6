using Salvo.Engine;

namespace Salvo.Game.Controls;

// One loader per on-screen control, named as the scenes bind them; each differs only in its name, flag number and field.

/// <summary>Holds the mission's fire control at its saved place.</summary>
public sealed class Fire_Drop() : ControlLayoutLoader("Fire", 1)
{
    public SceneObject? Fire;

    protected override SceneObject? ControlObject { get => Fire; set => Fire = value; }
}

/// <summary>Holds the mission's zoom control at its saved place.</summary>
public sealed class Zoom_Drop() : ControlLayoutLoader("Zoom", 2)
{
    public SceneObject? Zoom;

    protected override SceneObject? ControlObject { get => Zoom; set => Zoom = value; }
}

/// <summary>Holds the mission's weapon change control at its saved place.</summary>
public sealed class GunChange_Drop() : ControlLayoutLoader("GunChange", 3)
{
    public SceneObject? GunChange;

    protected override SceneObject? ControlObject { get => GunChange; set => GunChange = value; }
}

/// <summary>Holds the mission's weapon pick-up control at its saved place.</summary>
public sealed class GunPickup_Drop() : ControlLayoutLoader("GunPickup", 4)
{
    public SceneObject? GunPickup;

    protected override SceneObject? ControlObject { get => GunPickup; set => GunPickup = value; }
}

/// <summary>Holds the mission's weapon drop control at its saved place.</summary>
public sealed class GunDrop_Drop() : ControlLayoutLoader("GunDrop", 5)
{
    public SceneObject? GunDrop;

    protected override SceneObject? ControlObject { get => GunDrop; set => GunDrop = value; }
}

/// <summary>Holds the mission's jump control at its saved place.</summary>
public sealed class Jump_Drop() : ControlLayoutLoader("Jump", 6)
{
    public SceneObject? Jump;

    protected override SceneObject? ControlObject { get => Jump; set => Jump = value; }
}

/// <summary>Holds the mission's movement control at its saved place.</summary>
public sealed class Movement_Drop() : ControlLayoutLoader("Movement", 7)
{
    public SceneObject? Movement;

    protected override SceneObject? ControlObject { get => Movement; set => Movement = value; }
}

/// <summary>Holds the mission's reload control at its saved place.</summary>
public sealed class Reload_Drop() : ControlLayoutLoader("Reload", 8)
{
    public SceneObject? Reload;

    protected override SceneObject? ControlObject { get => Reload; set => Reload = value; }
}

/// <summary>Holds the mission's run control at its saved place.</summary>
public sealed class Run_Drop() : ControlLayoutLoader("Run", 9)
{
    public SceneObject? Run;

    protected override SceneObject? ControlObject { get => Run; set => Run = value; }
}

/// <summary>Holds the mission's crouch control at its saved place.</summary>
public sealed class Crouch_Drop() : ControlLayoutLoader("Crouch", 10)
{
    public SceneObject? Crouch;

    protected override SceneObject? ControlObject { get => Crouch; set => Crouch = value; }
}

/// <summary>Holds the mission's grenade control at its saved place.</summary>
public sealed class Gernade_Drop() : ControlLayoutLoader("Gernade", 11)
{
    public SceneObject? Gernade;

    protected override SceneObject? ControlObject { get => Gernade; set => Gernade = value; }
}

/// <summary>Finds the loader class of a control by its name.</summary>
public static class ControlLayoutLoaders
{
    /// <summary>Adds the loader of the named control to a mission's HUD, holding <paramref name="control"/> at the saved place.</summary>
    public static ControlLayoutLoader Add(SceneObject carrier, string name, SceneObject control)
    {
        ControlLayoutLoader added = name switch
        {
            "Fire" => carrier.Add<Fire_Drop>(),
            "Zoom" => carrier.Add<Zoom_Drop>(),
            "GunChange" => carrier.Add<GunChange_Drop>(),
            "GunPickup" => carrier.Add<GunPickup_Drop>(),
            "GunDrop" => carrier.Add<GunDrop_Drop>(),
            "Jump" => carrier.Add<Jump_Drop>(),
            "Movement" => carrier.Add<Movement_Drop>(),
            "Reload" => carrier.Add<Reload_Drop>(),
            "Run" => carrier.Add<Run_Drop>(),
            "Crouch" => carrier.Add<Crouch_Drop>(),
            "Gernade" => carrier.Add<Gernade_Drop>(),
            _ => throw new ArgumentException($"No on-screen control is called '{name}'.", nameof(name)),
        };
        added.Bind(control);
        return added;
    }
}
