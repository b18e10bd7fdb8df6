using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Content.Scenes.Publisher;

/// <summary>The bonus hub lives across scene loads, so its stamina keeps filling; its canvas shows only in the "Home" scene.</summary>
public sealed class HubShownAtHome : Behaviour
{
    public Canvas? Canvas;

    protected override void Tick() => Canvas?.Enabled = Engine.Scenes.ActiveName == HomeSceneBuilder.Name;
}
