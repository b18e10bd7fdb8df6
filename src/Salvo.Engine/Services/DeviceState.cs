namespace Salvo.Engine;

/// <summary>What the game may ask of the device: internet reachability, a touch screen, and opening an address.</summary>
public sealed class DeviceState
{
    /// <summary>Whether the device reports that it can reach the internet (a setting on the desktop).</summary>
    public bool IsOnline { get; set; } = true;

    /// <summary>Whether play is by touch: the scenes then show the on-screen controls (a setting on the desktop).</summary>
    public bool IsTouch { get; set; }

    /// <summary>The mission a launch asked to start at (--mission): the profile's level reads as it, the store untouched, until the game writes a level.</summary>
    public int? StartMission { get; set; }

    /// <summary>Opens addresses for the player (a browser on the desktop); null logs the address instead.</summary>
    public Action<string>? AddressOpener { get; set; }

    internal void OpenAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return;
        }

        if (AddressOpener is { } open)
        {
            open(address);
        }
        else
        {
            World.Current.Log.Write("open address " + address);
        }
    }
}

/// <summary>The device of the current world.</summary>
public static class Device
{
    public static bool IsOnline => World.Current.Device.IsOnline;

    /// <summary>Opens an address for the player; an empty address does nothing.</summary>
    public static void OpenAddress(string address) => World.Current.Device.OpenAddress(address);
}
