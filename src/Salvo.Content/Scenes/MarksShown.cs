using Salvo.Engine;

namespace Salvo.Content.Scenes;

/// <summary>Shows one of two marks as an object is shown or hidden: the sound switch marks ON while the music plays and OFF while it is stopped.</summary>
internal sealed class MarksShown : Behaviour
{
    public SceneObject? Watched;

    public SceneObject? WhenShown;

    public SceneObject? WhenHidden;

    protected override void Tick()
    {
        var shown = Watched is { ActiveSelf: true };
        WhenShown?.SetActive(shown);
        WhenHidden?.SetActive(!shown);
    }
}
