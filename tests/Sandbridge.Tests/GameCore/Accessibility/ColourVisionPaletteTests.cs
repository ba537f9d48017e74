/*
 * Guards the shipped palettes against colours that become hard to tell apart for the players they
 * are meant for. Each case loads a palette, converts the seven game colours to what one kind of
 * vision perceives, and requires a minimum CIEDE2000 distance between every pair. A second theory
 * checks the distance formula itself against known values, since the palette result is only as
 * good as that formula.
 */
using System.Globalization;
using System.Text;
using Sandbridge.Engine.Headless;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Xunit.Abstractions;
using static Sandbridge.Tests.GameCore.Accessibility.ColourScience;

namespace Sandbridge.Tests.GameCore.Accessibility;

public class ColourVisionPaletteTests(ITestOutputHelper output)
{
    private const double MINIMUM_DIFFERENCE = 20;

    /// <summary>
    /// The two adapted palettes are also checked with normal vision, so a change that helps one
    /// vision must not merge colours for the other.
    /// </summary>
    public static TheoryData<ColourVision, Vision> PaletteCases => new()
    {
        { ColourVision.Standard, Vision.Normal },
        { ColourVision.RedGreen, Vision.Normal },
        { ColourVision.RedGreen, Vision.Protanopia },
        { ColourVision.RedGreen, Vision.Deuteranopia },
        { ColourVision.BlueYellow, Vision.Normal },
        { ColourVision.BlueYellow, Vision.Tritanopia },
    };

    [Theory]
    [MemberData(nameof(PaletteCases))]
    public void Every_pair_of_the_seven_shipped_colours_stays_apart_for_the_vision_the_palette_is_for(ColourVision palette, Vision vision)
    {
        _ = new HeadlessHost();
        var table = ColourPalettes.Load(palette);
        Assert.NotNull(table);
        var config = new SandSimulationConfig { particleColors = table };
        var colours = ParticleColorUtils.GetGameColors();
        // Colours go through ToDisplayColor with the loaded table, so the values judged are those
        // the game's own lookup returns.
        var seen = colours.Select(c => SeenLab(ParticleColorUtils.ToDisplayColor(c, config), vision)).ToArray();

        var report = new StringBuilder($"{palette} seen with {vision} (CIEDE2000)\n");
        report.Append("        ").AppendJoin("", colours.Select(c => $"{c,8}")).Append('\n');
        var smallest = double.MaxValue;
        for (var i = 0; i < colours.Length; i++)
        {
            report.Append($"{colours[i],8}");
            for (var j = 0; j < colours.Length; j++)
            {
                var difference = DeltaE2000(seen[i], seen[j]);
                report.Append(CultureInfo.InvariantCulture, $"{difference,8:F1}");
                // The report shows the full square, but only pairs above the diagonal count: a
                // colour against itself is 0 and would always fail the limit.
                if (i < j)
                {
                    smallest = Math.Min(smallest, difference);
                }
            }

            report.Append('\n');
        }

        // Written before the assertion, so the distances can be read for passing palettes too.
        output.WriteLine(report.Append(CultureInfo.InvariantCulture, $"smallest {smallest:F2}").ToString());
        Assert.True(smallest >= MINIMUM_DIFFERENCE, $"{palette}/{vision}: two colours only {smallest:F2} apart\n{report}");
    }

    // Reference pairs of Sharma, Wu and Dalal's CIEDE2000 test data: hue wrap, grey against colour, a large difference.
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_difference_matches_the_published_reference_pairs(
        double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // The third pair has hues of 0 and about 332 degrees and so takes the wrap-around
        // branches; the second has a chroma of 0. Three decimals are compared.
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);
        // Swapping the colours must not change the result, which exercises the opposite sign of
        // each difference.
        Assert.Equal(expected, DeltaE2000((l2, a2, b2), (l1, a1, b1)), 3);
    }
}
