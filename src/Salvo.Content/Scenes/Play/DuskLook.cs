using System.Numerics;
using Salvo.Engine;

namespace Salvo.Content.Scenes.Play;

/// <summary>The third category's look: the missions play at dusk, under a deep blue sky with a low orange sun.</summary>
public sealed class DuskLook : Behaviour
{
    protected override void OnStart()
    {
        var look = World.Rendering;
        look.Sky = Color.FromHex("#D98A5F");
        look.SkyTop = Color.FromHex("#1D2748");
        look.SunDisc = Color.FromHex("#FFB36B");
        look.SunDirection = new Vector3(0.7f, 0.16f, 0.55f);
        look.Ambient = Color.FromHex("#4C4F68");
    }
}
