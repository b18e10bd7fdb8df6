using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Player;

/// <summary>The inventory's tooltip panel: an item's title and description on two lines.</summary>
public sealed class Tooltip : Behaviour
{
    public Text? tooltip;

    protected override void OnStart()
    {
        tooltip ??= SceneObject.GetInChildren<Text>(includeHidden: true);
    }

    /// <summary>Shows the panel with the item's title and description; hiding it again is the caller's business.</summary>
    public void GenerateContent(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);

        // The panel may still be hidden, before its own activation ran.
        tooltip ??= SceneObject.GetInChildren<Text>(includeHidden: true);
        if (tooltip is not null)
        {
            tooltip.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}\n", item.title, item.description);
        }

        SceneObject.SetActive(true);
    }
}
