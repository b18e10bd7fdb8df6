namespace Salvo.Engine;

/// <summary>Where positional sound is heard from; without a shown one, the main camera's object hears.</summary>
public sealed class AudioListener : Component
{
    internal override void Attach() => World.Audio.AddListener(this);

    internal override void Detach() => World.Audio.RemoveListener(this);
}
