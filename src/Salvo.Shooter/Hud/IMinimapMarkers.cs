using Salvo.Engine;

namespace Salvo.Shooter.Hud;

/// <summary>The minimap's enemy markers: one for each living enemy.</summary>
public interface IMinimapMarkers
{
    /// <summary>Puts a marker on the map for an enemy that has just taken its post.</summary>
    void Show(SceneObject enemy);

    /// <summary>Takes an enemy's marker off the map; an enemy without one is left alone.</summary>
    void Remove(SceneObject enemy);
}
