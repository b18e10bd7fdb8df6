namespace Salvo.Engine;

/// <summary>Puts its object and the object's children on the view-model layer: drawn over the world, through the main camera with its view-model field of view, so a held gun never enters a wall.</summary>
public sealed class ViewModelLayer : Component
{
}
