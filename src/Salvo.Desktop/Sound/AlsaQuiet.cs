using System.Runtime.InteropServices;

namespace Salvo.Desktop.Sound;

/// <summary>Silences the ALSA library's own error lines (a machine without a sound card prints a dozen), so that "no audio device" is said once, by us.</summary>
internal static unsafe class AlsaQuiet
{
    private static bool _applied;

    public static void Apply()
    {
        if (_applied || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        // The library stays loaded: the sound back end opens the same one, and the handler must outlive this call.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
            _ = set(&Ignore);
            _applied = true;
        }
    }

    // Called with more (variadic) arguments than it names; on these platforms the caller cleans them up.
    [UnmanagedCallersOnly]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
