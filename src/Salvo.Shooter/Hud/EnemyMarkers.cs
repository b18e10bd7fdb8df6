using Salvo.Engine;

namespace Salvo.Shooter.Hud;

/// <summary>Where the enemies reach the minimap of the mission being played; without a minimap their calls do nothing.</summary>
public static class EnemyMarkers
{
    /// <summary>The minimap shown now: it sets itself here when created (before any enemy starts) and clears it when destroyed.</summary>
    public static IMinimapMarkers? Minimap { get; set; }

    public static void Show(SceneObject enemy) => Minimap?.Show(enemy);

    public static void Remove(SceneObject enemy) => Minimap?.Remove(enemy);
}
