using Furlong.Game.World;

namespace Furlong.Game.Tests.World;

/// <summary>The painted pictures' fractal noise from hashed lattices gives exactly the octave sum of the value noise.</summary>
public class NoiseFieldTests
{
    [Theory]
    [InlineData(8, 5, 3)]
    [InlineData(8, 14, 5)]
    [InlineData(4, 7, 2)]
    [InlineData(16, 41, 2)]
    public void A_field_gives_the_sum_of_its_octaves_of_value_noise_everywhere_it_tiles(int period, int seed, int octaves)
    {
        var field = new TextureKit.NoiseField(period, seed, octaves);
        // Across more than one tile, on cell corners, off them and below zero.
        foreach (var (x, y) in new[] { (0f, 0f), (0.5f, 0.25f), (7.99f, 3.1f), (period + 0.3f, 2 * period - 0.01f), (-1.25f, -0.75f), (31.7f, 9.03f), (100.4f, 55.5f) })
        {
            Assert.Equal(Reference(x, y, period, seed, octaves), field.Sample(x, y));
        }
    }

    private static float Reference(float x, float y, int period, int seed, int octaves)
    {
        var sum = 0f;
        var amp = 0.5f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * TextureKit.ValueNoise(x, y, period, seed + o * 17);
            x *= 2;
            y *= 2;
            period *= 2;
            amp *= 0.5f;
        }
        return sum / (1f - MathF.Pow(0.5f, octaves));
    }
}
