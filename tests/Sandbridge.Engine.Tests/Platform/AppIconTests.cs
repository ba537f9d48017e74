/*
 * Checks the icon containers byte by byte, then the downscaling and the files written to disk. The
 * container tests parse the output of IconFiles by hand and use short made-up payloads that only
 * begin like a PNG, so they cover the layout and not the picture data. The last test runs
 * AppIcons.Write in a temporary folder and reads the sizes back from the real files.
 */
using System.Buffers.Binary;
using Sandbridge.Desktop;

namespace Sandbridge.Engine.Tests.Platform;

public class AppIconTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    [Fact]
    public void An_ico_lists_each_picture_with_its_size_and_where_its_png_starts()
    {
        byte[] small = [.. PngSignature, 1], large = [.. PngSignature, 2, 3];
        var ico = IconFiles.Ico([(16, small), (256, large)]);

        // The six-byte header holds a reserved 0, the type 1 for icons and the number of pictures,
        // all little-endian.
        Assert.Equal((0, 1, 2), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        var entries = Enumerable.Range(0, 2).Select(i => ico.AsSpan(6 + (16 * i), 16).ToArray()).ToArray();

        // 256 pixels is written as 0, as the format has one byte for the size.
        Assert.Equal(new[] { 16, 0 }, entries.Select(e => (int)e[0]));
        Assert.Equal(new[] { 32, 32 }, entries.Select(e => (int)BinaryPrimitives.ReadUInt16LittleEndian(e.AsSpan(6))));
        // Bytes 8 to 11 of an entry give the length and bytes 12 to 15 the offset from the start
        // of the file. With 5 and 6 byte payloads the pictures start at 38 and 43, and the file
        // ends at 49.
        Assert.Equal(new[] { small, large }, entries.Select(e =>
            ico.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(e.AsSpan(12)), (int)BinaryPrimitives.ReadUInt32LittleEndian(e.AsSpan(8))).ToArray()));
        Assert.Equal(6 + 32 + small.Length + large.Length, ico.Length);
    }

    [Fact]
    public void An_icns_holds_typed_elements_whose_lengths_add_up_to_the_file()
    {
        byte[] png = [.. PngSignature, 9];
        var icns = IconFiles.Icns([(64, png), (512, png)]);

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // An element's length counts its own 8-byte header, so adding it lands on the next
        // element: 8, 21, then 34, which is the end.
        for (var offset = 8; offset < icns.Length; offset += (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(offset + 4)))
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, offset, 4));
            Assert.Equal(png, icns.AsSpan(offset + 8, png.Length).ToArray());
        }

        Assert.Equal(["icp6", "ic09"], types);
    }

    [Fact]
    public void Sizes_a_container_cannot_hold_are_refused()
    {
        // Assert.Throws wants the exact exception type, so a derived one would fail the second
        // check too.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Ico([(512, PngSignature)]));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([(48, PngSignature)]));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Downscaling_weights_by_alpha_so_soft_edges_keep_their_colour(int size)
    {
        // A 6 x 6 picture: the left half opaque red, the right half a faint red over transparent black.
        var source = new Color32[36];
        // In the right half only column 4 is faint red. At size 2 its block averages to alpha 60 /
        // 3 = 20, and a plain colour average would darken red to about 67 where weighting keeps
        // 200.
        for (var i = 0; i < source.Length; i++)
        {
            source[i] = i % 6 < 3 ? new Color32(200, 0, 0, 255) : i % 2 == 0 ? new Color32(200, 0, 0, 60) : default;
        }

        var output = AppIcons.Downscale(source, 6, size);
        Assert.Equal(size * size, output.Length);
        Assert.All(output, p => Assert.Equal((200, 0, 0), (p.R, p.G, p.B)));
        Assert.Equal(255, output[0].A);
        Assert.InRange(output[size - 1].A, 1, 60);
    }

    [Fact]
    public void The_written_icons_are_pngs_of_the_named_sizes()
    {
        var folder = Directory.CreateTempSubdirectory("icons-").FullName;
        try
        {
            var written = AppIcons.Write(folder).Select(Path.GetFileName).ToList();
            Assert.Equal(["sandbridge-64.png", "sandbridge-128.png", "sandbridge-256.png", "sandbridge-512.png", "sandbridge.ico", "sandbridge.icns"], written);
            foreach (var size in AppIcons.PngSizes)
            {
                var png = File.ReadAllBytes(Path.Combine(folder, $"sandbridge-{size}.png"));
                // A PNG stores its width at byte 16 and its height at byte 20, big-endian, after
                // the signature and the first chunk's length and type.
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
