using System.IO.Hashing;

namespace Salvo.Desktop.Assets;

/// <summary>
/// A 128-bit hash of some bytes, quick enough for many megabytes at start-up (XXH3, vectorised): it tells a damaged
/// or foreign cache file from a good one, not a forged one. The same bytes give the same hash on every run.
/// </summary>
internal static class ContentHash
{
    public const int Size = 16;

    public static void Of(ReadOnlySpan<byte> data, Span<byte> hash) => XxHash128.Hash(data, hash);
}
