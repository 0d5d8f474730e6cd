/*
 * Checks colour parsing, arithmetic, gamma conversion and byte conversion against values worked
 * out by hand. Each test stands alone and shares no state.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    public void Hex_colours_read_as_written(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// Each row breaks one rule: too few digits, a digit outside hex, no text at all, or a missing
    /// hash sign.
    /// </summary>
    [Theory]
    [InlineData("#FF80")]
    [InlineData("#GG0000")]
    [InlineData("")]
    [InlineData("FF8000")]
    public void A_malformed_hex_colour_says_how_to_write_one(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains("#RRGGBB", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Blending_red_towards_green_works_channel_by_channel()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);

        // Halfway, each channel is start + difference * 0.5, so red goes 1 - 0.5 and alpha stays
        // 1.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 1f), red + (green - red) * 0.5f);
        // Lerp holds its factor to 1, so 2 stops at green.
        Assert.Equal(green, Color.Lerp(red, green, 2f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.04f, 0.0030960f)]
    [InlineData(0.5f, 0.2140411f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 4.9538f)]
    public void Gamma_values_turn_linear_along_the_srgb_curve(float gamma, float linear) =>
        Assert.Equal(linear, Color.GammaToLinear(gamma), 1e-4f);

    /// <summary>
    /// 0.5 * 255 is 127.5, which rounds up to 128.
    /// </summary>
    [Fact]
    public void Raylib_gets_rounded_clamped_bytes() =>
        Assert.Equal(new Raylib_cs.Color(255, 128, 0, 255), new Color(1.5f, 0.5f, -1f, 1f).ToRaylib());
}
