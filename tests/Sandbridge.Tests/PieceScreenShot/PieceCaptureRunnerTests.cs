/*
 * Captures one colour's pieces into a uniquely named temporary folder and checks each picture's
 * size against the shipped picture of the same name. The expected sizes come from the resource
 * folder, so a shipped picture must exist for each file the runner writes. Dispose deletes the
 * folder.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.PieceScreenShot;

namespace Sandbridge.Tests.PieceScreenShot;

public sealed class PieceCaptureRunnerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sandbridge-runner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_runner_writes_pictures_the_size_of_the_shipped_ones()
    {
        Log.StandardErrorEnabled = false;

        Assert.Equal(7, PieceCaptureRunner.Run(folder, ["Red"]));

        foreach (var file in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(file);
            var made = ImageEncoding.DecodePng(File.ReadAllBytes(file))!;
            var shipped = ImageEncoding.DecodePng(File.ReadAllBytes(Path.Combine(Resources.DefaultRootFolder, "Img", "PieceImg", name)))!;
            Assert.Equal((shipped.Width, shipped.Height), (made.Width, made.Height));
        }

        // The loop above would pass on an empty folder, so the count is checked too.
        Assert.Equal(7, Directory.GetFiles(folder).Length);
    }
}
