/*
 * Checks what Esc does in each Situation, what P, R and N do without developer mode, and that Esc
 * cancels a held piece. Each test builds a DesktopControlsScene, presses keys through its host,
 * runs 0.4 seconds so that popups can open or close, and compares the description or a snapshot of
 * the run.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.UI.Desktop;

public class EscapeKeyTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets this call before its scene is
    /// built and loads or saves nothing in the player's own folder.
    /// </summary>
    public EscapeKeyTests() => DataPaths.UseTemporaryFolder();

    /// <summary>
    /// The less obvious cases: a popup still opening stays open, a toast is passed over in favour
    /// of the popup below it, an advert on screen keeps Esc from the popup beneath, and closing the
    /// respawn offer leads to the game over panel.
    /// </summary>
    [Theory]
    [InlineData(Situation.Playing, "SettingPopup GamePanel | Paused")]
    [InlineData(Situation.SettingsOpen, "GamePanel | Playing")]
    [InlineData(Situation.SettingsUnderToast, "Toast GamePanel | Playing")]
    [InlineData(Situation.SettingsOpening, "SettingPopup GamePanel | Paused")]
    [InlineData(Situation.LevelUpOpen, "GamePanel | Playing")]
    [InlineData(Situation.AdvertOverLevelUp, "LevelUpPopup GamePanel | Paused")]
    [InlineData(Situation.RespawnOffer, "GameOverPanel GamePanel | GameFailed")]
    [InlineData(Situation.Ready, "GamePanel | Ready")]
    [InlineData(Situation.LoadingScreen, "LoadingPanel | Initializing")]
    [InlineData(Situation.GameOverScreen, "GameOverPanel | Initializing")]
    public void Esc_presses_the_topmost_popups_close_button_or_during_play_the_settings_button(Situation situation, string after)
    {
        var scene = new DesktopControlsScene(situation);

        scene.Rig.Host.PressKey(Key.Escape);
        scene.Rig.Host.RunSeconds(0.4f);

        Assert.Equal(after, scene.Describe());
    }

    [Fact]
    public void Without_developer_mode_R_changes_nothing_and_P_is_the_settings_button()
    {
        var scene = new DesktopControlsScene(Situation.Playing);
        var rig = scene.Rig;
        rig.Scene.ScoreManager.AddScore(500, ScoreManager.ScoreType.Elimination);
        rig.FillStripedColumns(3);
        rig.Host.RunFrames(2);
        // Taken once the score and the sand are in, so a difference later can come only from the
        // keys or the two frames after them.
        var before = rig.Snapshot();

        rig.Host.PressKey(Key.R);
        rig.Host.PressKey(Key.R);
        rig.Host.PressKey(Key.N);
        rig.Host.RunFrames(2);
        Assert.Equal(before, rig.Snapshot());

        rig.Host.PressKey(Key.P);
        rig.Host.RunSeconds(0.4f);
        Assert.Equal("SettingPopup GamePanel | Paused", scene.Describe());
    }

    [Fact]
    public void Esc_while_a_piece_is_held_puts_it_back_pours_nothing_and_opens_nothing()
    {
        var scene = new DesktopControlsScene(Situation.Playing);
        var rig = scene.Rig;
        var tray = rig.Scene.Tray;
        var slot = tray.Transform.TransformPoint(tray.piecePositions[1]);
        var picture = tray.WorldPieces[1].GetComponent<DraggablePiece>()!;

        // Picking a piece up selects it in the queue; nothing else may change.
        rig.Host.PointerDown(rig.ScreenAt(slot));
        var before = rig.Snapshot();
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of half a unit carry the piece five units straight up from its slot, far
            // enough to be over the board.
            rig.Host.PointerMove(rig.ScreenAt(slot + new Vector3(0f, 0.5f * i, 0f)));
        }

        Assert.True(picture.IsOverBoard);
        // Esc comes while the pointer is still down, so the release that follows must find nothing
        // to drop.
        rig.Host.PressKey(Key.Escape);
        rig.Host.PointerUp();
        rig.Host.RunSeconds(0.4f);

        Assert.False(picture.IsDragging);
        Assert.Equal(before, rig.Snapshot());
        Assert.Equal(0, rig.SandCount());
        Assert.Equal("GamePanel | Playing", scene.Describe());
    }
}
