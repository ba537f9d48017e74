/*
 * Checks how the displayed version is derived from the assembly's attributes, and that the built
 * assembly carries a plain one.
 */
using System.Text.RegularExpressions;
using Sandbridge.Common;

namespace Sandbridge.Tests.Common;

public class GameVersionTests
{
    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+9f1c2ab", "1.2.3")]
    [InlineData("2.0.0-beta.1+build.5", "2.0.0-beta.1")]
    [InlineData(null, "4.5.6")]
    [InlineData("  ", "4.5.6")]
    public void The_shown_version_drops_build_metadata_and_falls_back_to_the_assembly_version(string? informational, string expected)
    {
        Assert.Equal(expected, GameVersion.FromAttributes(informational, new Version(4, 5, 6, 7)));
    }

    [Fact]
    public void The_build_stamps_a_plain_three_part_version()
    {
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), GameVersion.Current);
    }
}
