/*
 * Covers where a tray picture comes from: a path built from colour and shape, the shipped PNG
 * behind it, or a texture drawn from the piece's grains when that file is absent. Pictures are
 * found through the static Resources.RootFolder, which the fallback test redirects to an empty
 * folder and Dispose sets back after each test.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public sealed class PiecePictureTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test runs apart. The folder is created only by the fallback test,
    /// which is why Dispose checks that it exists.
    /// </summary>
    private readonly string emptyResources = Path.Combine(Path.GetTempPath(), "sandbridge-no-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Resources.RootFolder = Resources.DefaultRootFolder;
        if (Directory.Exists(emptyResources))
        {
            Directory.Delete(emptyResources, recursive: true);
        }
    }

    [Theory]
    [InlineData(ParticleColor.Red, TetrisShapeType.T, "Img/PieceImg/Piece_Red_T")]
    [InlineData(ParticleColor.Purple, TetrisShapeType.I, "Img/PieceImg/Piece_Purple_I")]
    [InlineData(ParticleColor.Yellow, TetrisShapeType.L, "Img/PieceImg/Piece_Yellow_L")]
    public void Every_piece_has_a_shipped_picture_the_tray_shows(ParticleColor color, TetrisShapeType shape, string path)
    {
        Assert.Equal(path, PieceSelectView.GetPieceImagePath(color, shape));
        var scene = new TrayScene(TrayScene.Piece(shape, color, 1));

        var sprite = scene.PictureOf(0).GetComponent<SpriteRenderer>()!.Sprite!;
        // Compares by reference, so it relies on Resources returning the same texture object for
        // repeated loads of a path.
        Assert.Same(Resources.Load<Texture2D>(path), sprite.Texture);
        Assert.DoesNotContain(scene.Logs.Messages(LogLevel.Warning), m => m.StartsWith("PieceSelectView: 未找到图片资源", StringComparison.Ordinal));
    }

    [Fact]
    public void All_49_pictures_are_shipped()
    {
        var folder = Path.Combine(Resources.DefaultRootFolder, "Img", "PieceImg");
        var colours = ParticleColorUtils.GetGameColors().Select(ParticleColorUtils.GetEnglishColorName);
        // Seven colours times seven shape letters gives 49 names. Both lists are sorted because
        // directory order is not guaranteed, and an extra file fails as surely as a missing one.
        var expected = colours.SelectMany(c => "IOTSZJL".Select(s => $"Piece_{c}_{s}.png")).Order();
        Assert.Equal(expected, Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_missing_picture_is_drawn_from_the_piece_grains_with_a_warning()
    {
        Directory.CreateDirectory(emptyResources);
        var piece = TrayScene.Piece(TetrisShapeType.T, ParticleColor.Green, 1);
        var scene = new TrayScene(piece, TrayScene.Piece(TetrisShapeType.I, ParticleColor.Red, 2));
        // The scene starts with the shipped files; restoring the queue after the switch makes the
        // tray build its pictures again, now from the empty folder.
        Resources.RootFolder = emptyResources;
        scene.Manager.RestoreQueue([piece], 0, 2);
        scene.Host.Step();

        Assert.True(scene.Logs.Contains(LogLevel.Warning, "PieceSelectView: 未找到图片资源: Img/PieceImg/Piece_Green_T"));
        var texture = scene.PictureOf(0).GetComponent<SpriteRenderer>()!.Sprite!.Texture;

        // A T piece is 24 x 16 cells at 8 pixels each: the bar along the bottom, the stem above its middle block only.
        Assert.Equal((192, 128), (texture.Width, texture.Height));
        var green = ParticleColorUtils.ToDisplayColor(ParticleColor.Green, scene.Simulator.Config!).ToColor32();
        // A block is 8 cells of 8 pixels, so 64 wide. (10, 10) lies in the bar's left block, (96,
        // 120) in the stem over x 64 to 127, and (10, 120) beside the stem, where nothing is
        // drawn.
        Assert.Equal(green, texture.GetPixel(10, 10));
        Assert.Equal(green, texture.GetPixel(96, 120));
        Assert.Equal(0, texture.GetPixel(10, 120).A);
    }
}
