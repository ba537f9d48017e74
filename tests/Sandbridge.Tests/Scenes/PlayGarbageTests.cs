using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.Scenes;

/// <summary>
/// Frames of real play make no garbage: the whole game scene with its real screens, a piece held and moved over the
/// board (its placement preview redrawn as the drop cell moves). Garbage in such
/// frames is what makes the collector pause the game in the middle of a drag.
/// </summary>
public class PlayGarbageTests
{
    private static readonly Key[] noKeys = [];

    [Fact]
    public void Dragging_a_piece_over_the_board_while_the_score_counts_allocates_nothing()
    {
        DataPaths.UseTemporaryFolder();
        var rig = new GameRig(realScreens: true, pointer: PointerProfile.Touch);
        var host = rig.Host;
        host.RunSeconds(3.8f);
        var main = Assert.Single(UIManager.Instance.GetUIStack().OfType<MainPanelView>());
        var corners = main.playButton!.GameObject.RectTransform!.GetScreenCorners();
        host.Click((corners[0] + corners[2]) / 2f);
        Assert.True(host.RunUntil(() => rig.Game.CurrentState == GameState.Playing, 300));
        host.RunSeconds(1f);
        Assert.Single(UIManager.Instance.GetUIStack().OfType<GamePanelView>());
        var slot = rig.Scene.Tray.Transform.TransformPoint(rig.Scene.Tray.piecePositions[1]);
        host.PointerDown(rig.ScreenAt(slot));
        var frames = new InputFrame[180];
        for (var i = 0; i < frames.Length; i++)
        {
            // Up over the board, then side to side across a few columns: the preview follows the drop cell.
            var rise = Math.Min(i, 30) / 10f;
            var sway = MathF.Sin(i / 8f) * 1.5f;
            frames[i] = new InputFrame(rig.ScreenAt(slot + new Vector3(sway, rise, 0f)), true, noKeys, noKeys);
        }

        for (var i = 0; i < 60; i++)
        {
            host.Step(frames[i]);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < frames.Length; i++)
        {
            host.Step(frames[i]);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(rig.Scene.Tray.GetComponent<PlacementPreview>()!.IsShowing, "the preview was not on the board");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(12345L, "12,345")]
    [InlineData(-7000L, "-7,000")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void A_number_label_rewritten_with_the_number_it_shows_makes_no_new_text(long value, string shown)
    {
        _ = new HeadlessHost(200, 200);
        var label = new GameObject("Score", ui: true).AddComponent<Text>();
        UiStyle.WriteNumber(label, value + 1);
        UiStyle.WriteNumber(label, value);
        Assert.Equal(shown, label.Content);

        // A counting score writes its label every frame and mostly holds the same number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            UiStyle.WriteNumber(label, value);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(shown, label.Content);
    }
}
