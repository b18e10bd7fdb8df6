using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>The mission's sound board for pickups, the inventory and clicks, played over whatever its source plays.</summary>
public sealed class SoundManager : Behaviour
{
    public string pickupSound = "";
    public string inventoryOpenSound = "";
    public string clickSound = "";
    public AudioSource? source;

    protected override void OnStart()
    {
        source = SceneObject.Get<AudioSource>();
    }

    public void Pickup() => PlayOnce(pickupSound);

    public void InventoryOpen() => PlayOnce(inventoryOpenSound);

    public void Click() => PlayOnce(clickSound);

    private void PlayOnce(string clip)
    {
        if (source is not null && clip.Length > 0)
        {
            source.PlayOnce(clip);
        }
    }
}
