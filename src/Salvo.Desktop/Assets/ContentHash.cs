using System.Buffers.Binary;
using System.Numerics;

namespace Salvo.Desktop.Assets;

/// <summary>
/// A 128-bit hash of some bytes, quick enough for many megabytes at start-up: it tells a damaged or foreign cache
/// file from a good one, not a forged one. The same bytes give the same hash on every run.
/// </summary>
internal static class ContentHash
{
    public const int Size = 16;

    private const ulong First = 0x9E3779B97F4A7C15;
    private const ulong Second = 0xC2B2AE3D27D4EB4F;

    public static void Of(ReadOnlySpan<byte> data, Span<byte> hash)
    {
        var a = First ^ (ulong)data.Length;
        var b = Second + (ulong)data.Length;
        var at = 0;
        for (; at + 16 <= data.Length; at += 16)
        {
            a = Step(a, BinaryPrimitives.ReadUInt64LittleEndian(data[at..]));
            b = Step(b, BinaryPrimitives.ReadUInt64LittleEndian(data[(at + 8)..]));
        }

        // The last few bytes, and their count, so that no two lengths of trailing zeros agree.
        Span<byte> tail = stackalloc byte[16];
        tail.Clear();
        data[at..].CopyTo(tail);
        a = Step(a, BinaryPrimitives.ReadUInt64LittleEndian(tail));
        b = Step(b, BinaryPrimitives.ReadUInt64LittleEndian(tail[8..]) ^ (ulong)(data.Length - at));

        BinaryPrimitives.WriteUInt64LittleEndian(hash, Finish(a ^ BitOperations.RotateLeft(b, 23)));
        BinaryPrimitives.WriteUInt64LittleEndian(hash[8..], Finish(b + a));
    }

    private static ulong Step(ulong lane, ulong word) => BitOperations.RotateLeft(lane ^ (word * Second), 31) * First;

    private static ulong Finish(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCD;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53;
        return x ^ (x >> 33);
    }
}
