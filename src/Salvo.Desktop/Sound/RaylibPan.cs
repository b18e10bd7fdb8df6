namespace Salvo.Desktop.Sound;

/// <summary>Turns the engine's pan (-1 all left, 0 centre, 1 all right) into raylib's.</summary>
internal static class RaylibPan
{
    // raylib 5.5 takes 0.5 as the centre and mixes the left channel by the pan and the right by one minus it: 1 is all left.
    public static float From(float pan) => Math.Clamp(0.5f - (pan * 0.5f), 0f, 1f);
}
