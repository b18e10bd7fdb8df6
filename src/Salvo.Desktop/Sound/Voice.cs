using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Sound;

/// <summary>One playing sound: a copy of a clip's sound that shares its samples, or the music stream of a looping clip.</summary>
internal sealed class Voice
{
    private Voice(Raylib_cs.Sound sound, Music music, bool isMusic)
    {
        Sound = sound;
        Music = music;
        IsMusic = isMusic;
    }

    public Raylib_cs.Sound Sound { get; }

    public Music Music { get; }

    public bool IsMusic { get; }

    /// <summary>The source it plays for, or null.</summary>
    public AudioSource? Owner { get; set; }

    /// <summary>The one-shot at a point it plays for, or null.</summary>
    public PointSound? Point { get; set; }

    /// <summary>True while it plays for no source and no one-shot.</summary>
    public bool IsFree => Owner is null && Point is null;

    /// <summary>Whether it plays the source's own clip, rather than a one-shot sound on top.</summary>
    public bool IsMain { get; set; }

    /// <summary>True while the global pause holds it.</summary>
    public bool Held { get; set; }

    public float Volume { get; set; } = -1f;

    /// <summary>The pitch last given to raylib (1 as recorded).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The pan last given to raylib, in the engine's terms (-1 left to 1 right).</summary>
    public float Pan { get; set; } = float.NaN;

    public static Voice ForSound(Raylib_cs.Sound sound) => new(sound, default, false);

    public static Voice ForMusic(Music music) => new(default, music, true);

    public bool IsPlaying => Held || (IsMusic ? Raylib.IsMusicStreamPlaying(Music) : Raylib.IsSoundPlaying(Sound));

    public void Start(float volume, float pan, float pitch = 1f)
    {
        Held = false;
        SetVolume(volume);
        SetPan(pan);
        SetPitch(pitch);
        if (IsMusic)
        {
            Raylib.StopMusicStream(Music);
            Raylib.PlayMusicStream(Music);
        }
        else
        {
            Raylib.PlaySound(Sound);
        }
    }

    public void Stop()
    {
        Held = false;
        Owner = null;
        Point = null;
        if (IsMusic)
        {
            Raylib.StopMusicStream(Music);
        }
        else
        {
            Raylib.StopSound(Sound);
        }
    }

    public void Hold()
    {
        if (Held || !IsPlaying)
        {
            return;
        }

        Held = true;
        if (IsMusic)
        {
            Raylib.PauseMusicStream(Music);
        }
        else
        {
            Raylib.PauseSound(Sound);
        }
    }

    public void Release()
    {
        if (!Held)
        {
            return;
        }

        Held = false;
        if (IsMusic)
        {
            Raylib.ResumeMusicStream(Music);
        }
        else
        {
            Raylib.ResumeSound(Sound);
        }
    }

    /// <summary>Pans it, from -1 (all left) to 1 (all right).</summary>
    public void SetPan(float pan)
    {
        if (pan == Pan)
        {
            return;
        }

        Pan = pan;
        if (IsMusic)
        {
            Raylib.SetMusicPan(Music, RaylibPan.From(pan));
        }
        else
        {
            Raylib.SetSoundPan(Sound, RaylibPan.From(pan));
        }
    }

    public void SetVolume(float volume)
    {
        if (volume == Volume)
        {
            return;
        }

        Volume = volume;
        if (IsMusic)
        {
            Raylib.SetMusicVolume(Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(Sound, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        // Raylib takes any positive pitch; nothing sensible is heard at or below zero.
        pitch = MathF.Max(pitch, 0.05f);
        if (pitch == Pitch)
        {
            return;
        }

        Pitch = pitch;
        if (IsMusic)
        {
            Raylib.SetMusicPitch(Music, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(Sound, pitch);
        }
    }
}
