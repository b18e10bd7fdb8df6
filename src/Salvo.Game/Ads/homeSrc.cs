using System.Globalization;
using Salvo.Engine;
using Salvo.Game.Profile;

namespace Salvo.Game.Ads;

/// <summary>The publisher's start button: loads the scene named after the publisher's level number plus one.</summary>
public sealed class homeSrc : Behaviour
{
    public void 开始游戏()
    {
        // Widened so that a damaged record names a scene rather than wrapping to a negative number.
        var next = (long)Prefs.GetInt(ProfileKeys.PublisherLevel) + 1;
        Scenes.Load(next.ToString(CultureInfo.InvariantCulture));
    }
}
