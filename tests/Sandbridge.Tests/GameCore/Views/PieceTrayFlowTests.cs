/*
 * Drives the piece tray as a player would: TrayScene provides board, queue and tray, and the tests
 * press, drag and release the pointer at screen points. They then read the event list, the queue,
 * the grid and the pictures. A release places or refuses the piece at once, while flights home and
 * new batches are checked after stepping the host. Later tests change the tray through
 * RestoreQueue, templates and the calls that freeze it.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class PieceTrayFlowTests
{
    /// <summary>
    /// The ids 1 to 3 are one higher than the slots 0 to 2, so a test that mixes up id and slot
    /// fails.
    /// </summary>
    private static TrayScene ThreePieces() => new(
        TrayScene.Piece(TetrisShapeType.I, ParticleColor.Red, 1),
        TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 2),
        TrayScene.Piece(TetrisShapeType.T, ParticleColor.Green, 3));

    [Fact]
    public void A_piece_picked_up_dragged_over_the_board_and_dropped_is_placed_and_its_picture_destroyed()
    {
        var scene = ThreePieces();
        var picture = scene.PictureOf(1);
        var slot = TrayScene.Slot(1);

        scene.Host.PointerDown(TrayScene.ScreenAt(slot));
        // Pressing alone selects the piece: the event carries its id, 2, while CurrentIndex holds
        // its slot, 1.
        Assert.Equal(["selected 2"], scene.Events);
        Assert.Equal(1, scene.Manager.CurrentIndex);
        Assert.True(picture.IsDragging);
        // The other pieces are locked while one is held and are released again after the drop.
        Assert.False(scene.PictureOf(0).IsDraggable);
        Assert.False(scene.PictureOf(2).IsDraggable);

        // One second of pointer moves, one per frame: the finger rises 2 units, the piece 3.2 from (0, -2) to (0, 1.2).
        scene.DragTo(slot, slot + new Vector3(0f, 2f, 0f), 60);
        // Drag events are throttled: 60 moves in one second give about one event per 0.1 s. The
        // range allows for the last one falling on either side of a frame boundary.
        Assert.InRange(scene.Events.Count(e => e == "dragging"), 9, 10);
        Assert.Equal(new Vector3(0f, 1.2f, 0f), picture.Transform.Position, new Vector3Comparer(1e-4f));

        scene.Host.PointerUp();
        scene.Host.Step();

        // (0, 1.2) is 0.2 above the board's centre: cell (floor(3.75 / 0.1), floor(3.95 / 0.1)).
        var piece = scene.Manager.Queue[1];
        Assert.True(piece.IsPlaced);
        Assert.Equal(new Vector2Int(37, 39), piece.GridPosition);
        // GrainsOf takes the piece id. An O piece is four blocks of 8 x 8 cells, so 256 grains.
        Assert.Equal(256, scene.GrainsOf(2));
        Assert.Equal("placed 2", scene.Events[^1]);
        Assert.True(picture.GameObject.IsDestroyed);
        Assert.True(scene.PictureOf(0).IsDraggable);
        Assert.True(scene.PictureOf(2).IsDraggable);
        // The log names the piece by its slot, 1, and not by its id, 2.
        Assert.True(scene.Logs.Contains(LogLevel.Info, "成功放置 Piece 1 到世界位置: (0.00, 1.20, 0.00)"));
    }

    [Fact]
    public void A_placed_picture_is_not_drawn_in_its_slot_in_the_frame_of_the_drop()
    {
        var scene = ThreePieces();
        var picture = scene.PictureOf(1);
        var slot = TrayScene.Slot(1);
        scene.Host.PointerDown(TrayScene.ScreenAt(slot));
        scene.DragTo(slot, slot + new Vector3(0f, 2f, 0f), 60);
        var drawn = new List<bool>();
        // The probe looks at the picture while the frame is being drawn. A check after Step would
        // miss a picture that was still visible for that one frame.
        scene.Host.Renderer = new DrawProbe(() => drawn.Add(picture.GameObject.ActiveInHierarchy));

        scene.Host.PointerUp();
        scene.Host.Step();

        Assert.True(scene.Manager.Queue[1].IsPlaced);
        // An empty list would satisfy the next assertion as well, so this makes sure that a frame
        // was really drawn.
        Assert.NotEmpty(drawn);
        Assert.DoesNotContain(true, drawn);
    }

    /// <summary>
    /// Replaces the host's renderer: it runs the given callback on each Render call and draws
    /// nothing itself.
    /// </summary>
    private sealed class DrawProbe(Action onRender) : IFrameRenderer
    {
        public void Render(Action drawGui) => onRender();
    }

    [Fact]
    public void Pictures_made_before_the_board_is_initialised_still_drop_onto_it()
    {
        // The pictures are created while the simulator is not yet initialised. The drop must
        // therefore use the grid that exists at release, not what was there when the picture was
        // made.
        var scene = new TrayScene([TrayScene.Piece(TetrisShapeType.O, ParticleColor.Blue, 1)], null, initialiseBoard: false);
        Assert.True(scene.Simulator.InitializeSimulation());
        var start = TrayScene.Slot(0);

        scene.Host.PointerDown(TrayScene.ScreenAt(start));
        scene.DragTo(start, start + new Vector3(0f, 2f, 0f), 10);
        scene.Host.PointerUp();

        // No frame runs between the release and these checks, so the placement has to happen
        // within PointerUp.
        Assert.Contains("placed 1", scene.Events);
        Assert.Equal(256, scene.GrainsOf(1));
    }

    [Fact]
    public void A_refused_drop_flies_back_to_its_slot_at_its_normal_size_and_can_be_picked_up_again()
    {
        var scene = ThreePieces();
        for (var x = 0; x < scene.Grid.Width; x++)
        {
            for (var y = 0; y < 40; y++)
            {
                // Fills rows 0 to 39 from wall to wall. The piece is released at y = 1.2, which is
                // row 39, so it overlaps this sand and is refused. The id 99 keeps the filling out
                // of GrainsOf(1).
                scene.Grid.SetParticle(x, y, ParticleFactory.CreateSand(ParticleColor.Yellow, 99));
            }
        }

        var picture = scene.PictureOf(0);
        var slot = TrayScene.Slot(0);
        scene.Host.PointerDown(TrayScene.ScreenAt(slot));
        scene.DragTo(slot, slot + new Vector3(2f, 2f, 0f), 10);
        var dropped = picture.Transform.Position;
        scene.Host.PointerUp();

        Assert.False(scene.Manager.Queue[0].IsPlaced);
        Assert.Equal(0, scene.GrainsOf(1));
        Assert.Contains(scene.Logs.Entries, e => e.Message.StartsWith("无法放置 Piece 0，世界位置: ", StringComparison.Ordinal));

        // It flies: part of the way home after a frame, home at the slot's scale once the flight is over.
        scene.Host.Step();
        var midway = picture.Transform.Position;
        Assert.NotEqual(dropped, midway);
        Assert.NotEqual(slot, midway);
        // One frame of the flight has already run, so a further full return duration takes it past
        // its end.
        scene.Host.RunSeconds(DraggablePiece.RETURN_DURATION);
        Assert.Equal(slot, picture.Transform.Position, new Vector3Comparer(1e-5f));
        Assert.Equal(Vector3.One, picture.Transform.LocalScale, new Vector3Comparer(1e-5f));
        Assert.False(picture.GameObject.IsDestroyed);

        // Clearing the list leaves only what the second press causes, which shows that the
        // returned piece can be selected again.
        scene.Events.Clear();
        scene.Host.PointerDown(TrayScene.ScreenAt(slot));
        Assert.Equal(["selected 1"], scene.Events);
    }

    [Fact]
    public void Dropping_the_last_piece_of_a_batch_brings_three_new_pictures()
    {
        var scene = ThreePieces();
        // Copied before the batch changes, so the old pictures can still be checked once the tray
        // shows new ones.
        var old = scene.Tray.WorldPieces.ToArray();
        // A piece moves 1.6 times as far as the finger, so these rises lift it by 2, 4 and 6 units
        // from y = -2 to 0, 2 and 4. That is 20 rows between neighbours, more than the 16 rows of
        // the tallest piece here, so no drop hits an earlier one.
        var rises = new[] { 1.25f, 2.5f, 3.75f };
        for (var slot = 0; slot < 3; slot++)
        {
            var start = TrayScene.Slot(slot);
            scene.Host.PointerDown(TrayScene.ScreenAt(start));
            scene.DragTo(start, start + new Vector3(0f, rises[slot], 0f), 10);
            scene.Host.PointerUp();
        }

        scene.Host.RunFrames(2);

        Assert.Equal(["placed 1", "placed 2", "placed 3"], scene.Events.Where(e => e.StartsWith("placed", StringComparison.Ordinal)));
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        // Ids carry on from the previous batch, so the three new pieces are 4, 5 and 6.
        Assert.Equal([4, 5, 6], scene.Tray.WorldPieces.Select(p => p.GetComponent<DraggablePiece>()!.CurrentPiece!.Id));
        Assert.All(scene.Tray.WorldPieces, p => Assert.True(p.GetComponent<DraggablePiece>()!.IsDraggable));
        // Three pieces of 256 grains each: all of them are still on the board under their own ids.
        Assert.Equal(3 * 256, scene.GrainsOf(1) + scene.GrainsOf(2) + scene.GrainsOf(3));
    }

    [Fact]
    public void A_piece_caught_on_its_way_home_still_belongs_to_its_slot()
    {
        var scene = ThreePieces();
        scene.Manager.SwitchToIndex(1);
        // Placed through the manager without a drag, this O piece serves as the obstacle for the
        // drop below.
        Assert.True(scene.Manager.PlaceCurrentPiece(new Vector2Int(37, 39), scene.Grid));
        var picture = scene.PictureOf(2);
        var slot = TrayScene.Slot(2);
        scene.Host.PointerDown(TrayScene.ScreenAt(slot));
        // The finger's 2.5 to the left moves the piece by 4, to about column 25. A T piece is 24
        // cells wide and so runs into the O piece around column 37, which gets the drop refused
        // and sends the picture flying back.
        scene.DragTo(slot, slot + new Vector3(-2.5f, 2f, 0f), 10);
        scene.Host.PointerUp();
        scene.Host.Step();
        var caught = picture.Transform.Position;

        Assert.NotEqual(slot, caught);

        // Picked up again mid-flight: it still belongs to its slot, and grows from its normal size.
        scene.Host.PointerDown(TrayScene.ScreenAt(caught));
        Assert.True(picture.IsDragging);
        // Home must remain the slot and not the point where the piece was caught, or another
        // refused drop would return it to mid-air.
        Assert.Equal(slot, picture.OriginalPosition);
        // The enlarged size is 1.3 times the normal scale of 1, whatever scale the picture had
        // reached in flight.
        Assert.Equal(new Vector3(1.3f), picture.Transform.LocalScale, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_new_batch_rebuilds_the_pictures_and_placed_pieces_leave_their_slot_empty()
    {
        var placed = TrayScene.Piece(TetrisShapeType.S, ParticleColor.Pink, 5);
        placed.IsPlaced = true;
        var scene = ThreePieces();
        var old = scene.Tray.WorldPieces.ToArray();

        scene.Manager.RestoreQueue(
            [TrayScene.Piece(TetrisShapeType.L, ParticleColor.Orange, 4), placed, TrayScene.Piece(TetrisShapeType.Z, ParticleColor.Purple, 6)], 0, 7);
        scene.Host.Step();

        Assert.All(old, o => Assert.True(o.IsDestroyed));
        // The names keep the slot number, and the list holds only unplaced pieces. Its second
        // entry is therefore WorldPiece_2, standing at slot 2, so a list index must not be taken
        // for a slot.
        Assert.Equal(["WorldPiece_0", "WorldPiece_2"], scene.Tray.WorldPieces.Select(p => p.Name));
        Assert.Equal([4, 6], scene.Tray.WorldPieces.Select(p => p.GetComponent<DraggablePiece>()!.CurrentPiece!.Id));
        Assert.Equal(TrayScene.Slot(2), scene.Tray.WorldPieces[1].Transform.Position);
        Assert.All(scene.Tray.WorldPieces, p => Assert.Equal(PieceSelectView.PieceSortingOrder, p.GetComponent<SpriteRenderer>()!.SortingOrder));
    }

    [Fact]
    public void Templates_give_the_slot_backgrounds_and_pictures_with_their_drawing_orders_and_hit_areas()
    {
        var pieceTemplate = new Prefab("TrayPiece", () =>
        {
            var obj = new GameObject("TrayPiece");
            obj.AddComponent<SpriteRenderer>();
            // A value other than the usual 1.6 shows later that the tray keeps the template's own
            // DraggablePiece with its settings.
            obj.AddComponent<DraggablePiece>().dragSensitivity = 2f;
            return obj;
        });
        var backgroundTemplate = new Prefab("PieceBG", () =>
        {
            var obj = new GameObject("PieceBG");
            obj.AddComponent<SpriteRenderer>();
            return obj;
        });
        var scene = new TrayScene(
            [TrayScene.Piece(TetrisShapeType.J, ParticleColor.Orange, 1), TrayScene.Piece(TetrisShapeType.O, ParticleColor.Red, 2)],
            tray =>
            {
                tray.piecePrefab = pieceTemplate;
                tray.pieceBGPrefab = backgroundTemplate;
                tray.colliderSize = new Vector2(3f, 2f);
            });

        // Backgrounds belong to slots and not to pieces: there are three of them although only two
        // pieces are queued.
        Assert.Equal(["PieceBG_0", "PieceBG_1", "PieceBG_2"], scene.Tray.pieceBackgrounds.Select(b => b.Name));
        Assert.Equal(TrayScene.Slot(2), scene.Tray.pieceBackgrounds[2].Transform.Position);
        Assert.All(scene.Tray.pieceBackgrounds, b => Assert.Equal(PieceSelectView.BackgroundSortingOrder, b.GetComponent<SpriteRenderer>()!.SortingOrder));
        var picture = scene.PictureOf(1);
        Assert.Equal(new Vector2(3f, 2f), picture.GetComponent<BoxHitArea2D>()!.Size);
        Assert.Equal(PieceSelectView.PieceSortingOrder, picture.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(2f, picture.dragSensitivity);

        // The hit area is 3 wide, so 1.4 from the centre is just inside it, though well outside
        // the O picture, which is 1.28 wide. The press counts only if the configured size is in
        // use.
        scene.Host.PointerDown(TrayScene.ScreenAt(TrayScene.Slot(1) + new Vector3(1.4f, 0f, 0f)));
        Assert.Equal(["selected 2"], scene.Events);
    }

    [Fact]
    public void The_game_can_call_every_piece_home_and_freeze_the_tray()
    {
        var scene = ThreePieces();
        var picture = scene.PictureOf(2);
        scene.Host.PointerDown(TrayScene.ScreenAt(TrayScene.Slot(2)));
        scene.DragTo(TrayScene.Slot(2), Vector3.Zero, 10);

        // Called while the piece is still held, so this also has to end the drag. The release that
        // follows then has nothing to drop, and piece 3 stays unplaced.
        scene.Tray.ForceAllPiecesToOriginalPosition();
        scene.Tray.SetAllPiecesDraggable(false);
        scene.Host.PointerUp();
        scene.Events.Clear();
        // Slot 1 holds a waiting piece that would normally be selected here; the empty event list
        // shows that the tray is frozen.
        scene.Host.PointerDown(TrayScene.ScreenAt(TrayScene.Slot(1)));

        // No frame has run since the call, so the picture must jump straight to its slot and
        // normal size without the flight of a refused drop.
        Assert.Equal(TrayScene.Slot(2), picture.Transform.Position);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        Assert.False(picture.IsDragging);
        Assert.Empty(scene.Events);
        Assert.False(scene.Manager.Queue[2].IsPlaced);
        Assert.True(scene.Logs.Contains(LogLevel.Info, "PieceSelectView: 强制所有Piece回归原位"));
    }
}
