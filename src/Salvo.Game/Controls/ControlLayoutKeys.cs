using Salvo.Engine;
using Salvo.Game.Profile;

namespace Salvo.Game.Controls;

/// <summary>The four saved keys of one on-screen control's place: its "CustomizedN" flag and its X, Y and Z positions.</summary>
public sealed class ControlLayoutKeys
{
    /// <summary>The flag's value once the control has been dragged; no other text counts.</summary>
    public const string Customized = "true";

    /// <summary>How many on-screen controls keep a layout; their flag numbers run from 1 to this.</summary>
    public const int ControlCount = 11;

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

    /// <summary>Puts every control back where the scene puts it: each flag is written empty, which reads as never dragged.</summary>
    public static void ResetAll()
    {
        for (var flag = 1; flag <= ControlCount; flag++)
        {
            Prefs.SetString(ProfileKeys.CustomizedFlag(flag), "");
        }
    }
}
