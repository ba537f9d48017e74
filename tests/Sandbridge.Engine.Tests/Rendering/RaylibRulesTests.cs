/*
 * Exercises three static helpers of the raylib backend with plain values: the shader file lookup,
 * the choice of font code points and the flip of window positions.
 */
using System.Numerics;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Engine.Tests.Rendering;

/// <summary>The desktop backend's pure rules, checked without a window.</summary>
public class RaylibRulesTests
{
    /// <summary>
    /// What follows the last slash is the file name, and a name without a slash is used whole.
    /// </summary>
    [Theory]
    [InlineData("Custom/SandPixelShader", "SandPixelShader.fs")]
    [InlineData("Custom/RespawnRadialRingURP", "RespawnRadialRingURP.fs")]
    [InlineData("Stripes", "Stripes.fs")]
    [InlineData("A/B/Glow", "Glow.fs")]
    public void A_shader_name_finds_its_file_by_its_last_part(string shaderName, string file)
    {
        Assert.Equal(Path.Combine("Shaders", file), RaylibShaders.FileFor("Shaders", shaderName));
    }

    [Fact]
    public void Font_code_points_hold_ascii_and_question_mark_once_each_plus_the_text()
    {
        var codepoints = RaylibFonts.Codepoints("über ?? 你好你 \n");

        Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
        Assert.Contains('?', codepoints);
        Assert.Contains(0xFC, codepoints);
        Assert.Contains(0x4F60, codepoints);
        // The 95 printable ASCII characters already cover the space and question marks, so the
        // text adds three: ü, 你 and 好.
        Assert.Equal(95 + 3, codepoints.Length);
        Assert.DoesNotContain('\n', codepoints);
    }

    /// <summary>
    /// X is kept and y is measured from the other edge: 960 - 200 = 760.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(100f, 960f, 960, 100f, 0f)]
    [InlineData(270f, 200f, 960, 270f, 760f)]
    public void Window_positions_turn_into_bottom_left_screen_pixels(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInput.ToEnginePosition(new Vector2(x, y), height));
    }
}
