/*
 * Sends pointer input through a headless host and checks which object the event system hits, which
 * handlers hear of it and in what order. Each test creates its host first, then builds a scene of
 * canvas images, world hit areas or both. Results are read from the static state of EventSystem
 * and, in most tests, from PointerRecorder components that list the calls they received. The cases
 * cover overlap, blocking, dragging, release and a handler that throws.
 */
using System.Numerics;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Tests.Ui;
using static Sandbridge.Engine.Tests.Ui.UiBuilder;

namespace Sandbridge.Engine.Tests.Input;

public class EventSystemTests
{
    /// <summary>
    /// At x 25 the child lies over its panel. At 75 child and Later overlap, and Later is drawn
    /// after it. At 200 only the panel is left. At 350 Popup beats the panel by its canvas's sort
    /// order. At 600 only the label remains, and it takes no hits.
    /// </summary>
    [Theory]
    [InlineData(25f, "PanelChild")]
    [InlineData(75f, "Later")]
    [InlineData(200f, "Panel")]
    [InlineData(350f, "Popup")]
    [InlineData(600f, null)]
    public void The_topmost_graphic_takes_the_press_by_sort_order_then_drawing_order(float x, string? expected)
    {
        var host = new HeadlessHost();

        // The higher canvas is created first so that creation order cannot stand in for sort order.
        var top = Canvas("Top", sortOrder: 100);
        var bottom = Canvas("Bottom", sortOrder: 0);
        var panel = ImageAt(bottom, "Panel", Vector2.Zero, new Vector2(400, 400));
        ImageAt(panel, "PanelChild", Vector2.Zero, new Vector2(100, 100));
        ImageAt(bottom, "Later", new Vector2(50, 0), new Vector2(100, 100));
        ImageAt(top, "Popup", new Vector2(300, 0), new Vector2(100, 100));
        var passThrough = ImageAt(top, "Label", Vector2.Zero, new Vector2(1000, 1000));
        // The label covers every tested point on the top canvas, so it would win them all if it
        // took part in raycasts.
        passThrough.RaycastTarget = false;
        var recorder = panel.AddComponent<PointerRecorder>();

        var point = new Vector2(x, 10);
        Assert.Equal(expected, EventSystem.Raycast(point)?.GameObject.Name);

        // Presses on the panel or its child reach the panel's handler: events go up the parent chain.
        host.PointerDown(point);
        Assert.Equal(expected, EventSystem.Hovered?.GameObject.Name);
        // Only the panel has a handler. Later and Popup are hovered when hit, but nothing on them
        // or above them takes the press, so PressedObject stays null.
        var handledByPanel = expected is "Panel" or "PanelChild";
        Assert.Equal(handledByPanel ? "Panel" : null, EventSystem.PressedObject?.Name);
        Assert.Equal(handledByPanel ? ["down"] : [], recorder.Calls);
    }

    [Theory]
    [InlineData(true, "Overlay")]
    [InlineData(false, "Piece")]
    public void A_non_blocking_canvas_group_lets_the_press_through_to_the_world(bool blocks, string expected)
    {
        var host = new HeadlessHost();
        var board = new GameObject("BoardCamera").AddComponent<Camera>();
        var piece = new GameObject("Piece");
        // The piece stays at the world origin, which the camera shows at the point clicked below,
        // in the middle of the overlay.
        piece.AddComponent<BoxHitArea2D>().Size = new Vector2(2, 2);
        var pieceRecorder = piece.AddComponent<PointerRecorder>();

        var canvas = Canvas("Canvas", sortOrder: 10);
        var overlay = ImageAt(canvas, "Overlay", Vector2.Zero, new Vector2(1080, 1920));
        var overlayRecorder = overlay.AddComponent<PointerRecorder>();
        var fader = overlay.AddComponent<CanvasGroup>();
        // The flag alone decides the case: the overlay is drawn over the piece either way and
        // keeps its own handler.
        fader.BlocksRaycasts = blocks;

        host.Click(new Vector2(540, 960));

        Assert.Equal(expected, EventSystem.Hovered?.GameObject.Name);
        Assert.Equal(blocks ? ["down", "up", "click"] : [], overlayRecorder.Calls);
        Assert.Equal(blocks ? [] : ["down", "up", "click"], pieceRecorder.Calls);
        if (!blocks)
        {
            // A world event carries the camera through which the object was hit, which handlers
            // need to turn screen points into world points.
            Assert.Same(board, pieceRecorder.Events[0].Camera);
        }
    }

    [Fact]
    public void A_world_hit_area_follows_its_transform_and_gets_press_drag_release_in_order()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("BoardCamera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var piece = new GameObject("Piece");
        piece.Transform.Position = new Vector3(0, -3, 0);
        piece.Transform.LocalScale = new Vector3(2, 2, 1);
        piece.AddComponent<BoxHitArea2D>().Size = new Vector2(2.5f, 2.5f);
        var recorder = piece.AddComponent<PointerRecorder>();
        Vector2 ScreenOf(float wx, float wy)
        {
            var s = camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
            return new Vector2(s.X, s.Y);
        }

        // Scaled twice, the 2.5 box reaches 2.5 units either side of the centre.
        Assert.Null(EventSystem.Raycast(ScreenOf(2.6f, -3)));
        // 2.4 units from the centre is just inside the edge, where 2.6 was just outside, so the
        // pair pins both the size and the scaling.
        var press = ScreenOf(2.4f, -3);
        host.PointerDown(press);
        Assert.Equal("Piece", EventSystem.PressedObject?.Name);
        var down = recorder.Events[0];
        Assert.Same(camera, down.Camera);
        Assert.Equal(2.4f, down.WorldPosition.X, 3);
        Assert.Equal(-3f, down.WorldPosition.Y, 3);

        // Below the drag threshold nothing drags; past it the drag begins and follows each move.
        host.PointerMove(press + new Vector2(4, 0));
        Assert.Equal(["down"], recorder.Calls);
        // The first move past the threshold raises both "begin" and "drag"; the next one raises
        // only "drag".
        host.PointerMove(press + new Vector2(-40, 0));
        host.PointerMove(press + new Vector2(-60, 10));
        Assert.True(EventSystem.IsDragging);
        // Delta is measured from the previous move, (-60, 10) minus (-40, 0), while PressPosition
        // keeps the point where the press began.
        Assert.Equal(new Vector2(-20, 10), recorder.Events[^1].Delta);
        Assert.Equal(press, recorder.Events[^1].PressPosition);

        host.PointerUp();
        // A drag does not cancel the click as long as the release is still over the pressed
        // object. "end" comes last, after "up" and "click".
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], recorder.Calls);
        Assert.Null(EventSystem.PressedObject);
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_and_clicks_only_over_it()
    {
        var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var first = ImageAt(canvas, "First", Vector2.Zero, new Vector2(100, 100)).AddComponent<PointerRecorder>();
        var second = ImageAt(canvas, "Second", new Vector2(200, 0), new Vector2(100, 100)).AddComponent<PointerRecorder>();

        host.PointerDown(new Vector2(50, 50));
        // The pointer is now over the second image, but the press still belongs to the first,
        // which therefore receives the drag and the release.
        host.PointerMove(new Vector2(250, 50));
        host.PointerUp();

        // There is no "click", because the release happened over another object.
        Assert.Equal(["down", "begin", "drag", "up", "end"], first.Calls);
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var button = ImageAt(canvas, "Broken", Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        // The exception is thrown inside the click, so it tests whether the event system contains
        // it instead of letting it escape through the host.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        using var log = new Logging.CapturingLogSink();

        host.Click(new Vector2(50, 50));
        // A further frame shows that the loop still runs after the failure.
        host.Step();

        Assert.Contains(log.Messages(Logging.LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
        // The press must be cleared although the handler threw, or the broken button would keep
        // hold of the pointer.
        Assert.Null(EventSystem.PressedObject);
    }
}
