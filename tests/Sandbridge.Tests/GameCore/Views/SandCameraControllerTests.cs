/*
 * Tests how the camera is fitted to the sand board and how it shakes on combos. Build sets up a
 * board away from the origin and a camera with its controller; stepping the host then lets the
 * delayed fit run. Combo messages sent over the shared MessageManager start shakes, which must end
 * with the camera exactly where it was. Without a pixel renderer to measure, the fit must log a
 * warning and change nothing.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class SandCameraControllerTests
{
    /// <summary>
    /// Off the origin, so a camera that was never centred cannot pass by chance.
    /// </summary>
    private static readonly Vector3 boardPosition = new(1f, 2f, 0f);

    /// <summary>
    /// The orthographic size is half the visible height. At 1080 x 1920 the aspect is 0.5625 and
    /// the width needs 8.5 / 0.5625 / 2 = 7.56, more than the 6.375 for the height; at 1920 x 1080
    /// the width needs just 2.39, so 6.375 wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 8.5f / 0.5625f * 0.5f)] // narrow portrait: the width decides
    [InlineData(1920, 1080, false, 12.75f * 0.5f)] // landscape: the height decides
    [InlineData(1080, 1920, true, 30f)] // manual size whatever the screen
    [InlineData(1920, 1080, true, 30f)]
    public void The_camera_is_sized_and_centred_on_the_board_shortly_after_start(int width, int height, bool manual, float size)
    {
        var (host, camera, _) = Build(width, height, c => c.useManualSize = manual);

        host.RunSeconds(0.2f);

        Assert.Equal(size, camera.OrthographicSize, 3);
        // X and Y come from the board, while Z keeps the camera's own -10.
        Assert.Equal(new Vector3(1f, 2f, -10f), camera.Transform.Position);
    }

    [Fact]
    public void Refitting_without_centring_leaves_the_camera_where_it_is()
    {
        var (host, camera, _) = Build(1080, 1920, c => c.centerOnSimulation = false);
        host.RunSeconds(0.2f);

        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal(8.5f / 0.5625f * 0.5f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Combos_of_three_or_more_shake_the_camera_and_each_restarts_the_shake()
    {
        var (host, camera, controller) = Build(1080, 1920);
        host.RunSeconds(0.2f);
        // Read after the fit has run, so it is the settled position that the shake must restore.
        var home = camera.Transform.Position;
        var bus = MessageManager.Instance;

        bus.Broadcast(GameEvents.ComboUpdated, 2);
        Assert.Null(controller.ActiveShake);

        bus.Broadcast(GameEvents.ComboUpdated, 3);
        var first = controller.ActiveShake;
        Assert.NotNull(first);
        host.Step();
        Assert.NotEqual(home, camera.Transform.Position);
        Assert.InRange(MathF.Abs(camera.Transform.Position.X - home.X), 0f, controller.shakeIntensity + 1e-6f);
        Assert.InRange(MathF.Abs(camera.Transform.Position.Y - home.Y), 0f, (controller.shakeIntensity * 0.5f) + 1e-6f);

        bus.Broadcast(GameEvents.ComboUpdated, 7);
        Assert.NotSame(first, controller.ActiveShake);
        // The earlier shake has to be stopped, or two of them would move the camera at once.
        Assert.False(first!.IsActive);

        host.RunSeconds(0.2f);
        Assert.Null(controller.ActiveShake);
        Assert.Equal(home, camera.Transform.Position);
    }

    [Fact]
    public void Without_a_renderer_the_camera_stays_as_it_was()
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        using var logs = new CapturingLogSink();
        _ = MessageManager.Instance;
        var board = new GameObject("SandSimulator");
        board.AddComponent<SandSimulator>().config = new SandSimulationConfig();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var controller = camera.GameObject.AddComponent<SandCameraController>();

        controller.AdjustCameraToSimulation();

        // The test sets no size, so 5 is what the new camera came with.
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.True(logs.Contains(LogLevel.Warning, "未找到SandPixelRenderer，无法自动调整相机"));
    }

    internal static (HeadlessHost Host, Camera Camera, SandCameraController Controller) Build(int width, int height, Action<SandCameraController>? configure = null)
    {
        var host = new HeadlessHost(width, height);
        Log.StandardErrorEnabled = false;
        _ = MessageManager.Instance;
        var board = new GameObject("SandSimulator");
        board.Transform.Position = boardPosition;
        board.AddComponent<SandPixelRenderer>();
        board.AddComponent<SandSimulator>().config = new SandSimulationConfig();
        var cameraObject = new GameObject("Main Camera");
        // The object stays inactive while its components are added, so the configure callback can
        // change the controller's fields before activation starts it.
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        var controller = cameraObject.AddComponent<SandCameraController>();
        configure?.Invoke(controller);
        cameraObject.SetActive(true);
        return (host, camera, controller);
    }
}
