namespace Salvo.Engine.UI;

/// <summary>Marks the root of a UI: its elements are drawn and take the pointer while it is enabled.</summary>
public sealed class Canvas : Component
{
    /// <summary>Whether the canvas is drawn and hit; a disabled canvas hides everything under it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Higher draws on top and is hit first; a canvas inside another draws with that one and ignores its own.</summary>
    public int SortOrder { get; set; }

    internal override void Attach() => World.Ui.Register(this);

    internal override void Detach() => World.Ui.Unregister(this);
}
