/*
 * Checks the mip chain of RGBA images, stored as one array with the full image first and each
 * smaller level after it.
 */
using Salvo.Desktop.Sprites;

namespace Salvo.Desktop.Tests.Window;

public class MipChainTests
{
    /// <summary>
    /// Odd sides round down and stop at 1: 8x5, 4x2, 2x1, 1x1 makes 4 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2048, 1280, 12)]
    [InlineData(8, 5, 4)]
    public void A_full_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(MipChain.Length(width, height), MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_two_by_two_pixels_of_the_one_before()
    {
        // A 4x2 image: left half opaque red and clear, right half white.
        byte[] image =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255,
            255, 0, 0, 255, 0, 0, 0, 1, 255, 255, 255, 255, 255, 255, 255, 255,
        ];

        var chain = MipChain.Build(image, 4, 2);

        Assert.Equal(image, chain[..32]);
        // Red is (255 + 0 + 255 + 0) / 4 = 127.5, rounded to 128.
        Assert.Equal([128, 0, 0, 128, 255, 255, 255, 255], chain[32..40]);
        // Averaged from the rounded level before: (128 + 255) / 2 = 191.5 gives 192, where the
        // original pixels would give 191.
        Assert.Equal([192, 128, 128, 192], chain[40..44]);
    }
}
