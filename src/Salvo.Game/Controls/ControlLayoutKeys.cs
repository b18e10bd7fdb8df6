using Salvo.Game.Profile;

namespace Salvo.Game.Controls;

/// <summary>The four saved keys of one on-screen control's place: its "CustomizedN" flag and its X, Y and Z positions.</summary>
public sealed class ControlLayoutKeys
{
    /// <summary>The flag's value once the control has been dragged; no other text counts.</summary>
    public const string Customized = "true";

    public ControlLayoutKeys(string control, int flagNumber)
    {
        Control = control;
        Flag = ProfileKeys.CustomizedFlag(flagNumber);
        X = control + "X";
        Y = control + "Y";
        Z = control + "Z";
    }

    /// <summary>The control's name, as its keys begin.</summary>
    public string Control { get; }

    public string Flag { get; }

    public string X { get; }

    public string Y { get; }

    public string Z { get; }
}
