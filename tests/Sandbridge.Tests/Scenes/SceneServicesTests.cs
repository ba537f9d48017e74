/*
 * Builds the scene through GameRig and compares, by reference, what the service registry returns
 * with the objects the scene holds. Services.Registered returns an object even while its board is
 * switched off, whereas Services.Resolve passes over inactive objects unless includeInactive is
 * set. The test therefore makes its lookups on the inactive board first and calls InitGame only
 * near the end, after which the plain Resolve succeeds.
 */
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.Monetization;

namespace Sandbridge.Tests.Scenes;

public class SceneServicesTests
{
    public SceneServicesTests() => DataPaths.UseTemporaryFolder();

    [Fact]
    public void The_built_scene_registers_its_managers_and_the_inactive_board_resolves_as_a_search_would()
    {
        var rig = new GameRig();
        var scene = rig.Scene;

        // One manager answers to its class and to two interfaces, so all three lookups must give
        // the same instance, not merely an equal one.
        Assert.Same(scene.GameManager, Services.Registered<GameManager>());
        Assert.Same(scene.GameManager, Services.Registered<IGameManager>());
        Assert.Same(scene.GameManager, Services.Registered<IAdPausableGame>());
        Assert.Same(scene.Debugger, Services.Registered<GameDebugger>());
        Assert.Same(scene.Simulator, Services.Registered<SandSimulator>());
        Assert.Same(scene.Simulator.GetComponent<SandPixelRenderer>(), Services.Registered<ISandBoardRenderer>());
        Assert.Same(scene.Simulator.GetComponent<SandPixelRenderer>(), Services.Registered<SandPixelRenderer>());
        Assert.Same(scene.Simulator.GetComponent<EliminationEffect>(), Services.Registered<EliminationEffect>());
        Assert.Same(scene.PieceManager, Services.Registered<SandPieceManager>());
        Assert.Same(scene.Tray, Services.Registered<PieceSelectView>());
        Assert.Same(scene.ScoreManager, Services.Registered<ScoreManager>());
        Assert.Same(scene.CameraController, Services.Registered<SandCameraController>());
        Assert.Same(scene.RespawnEffect, Services.Registered<RespawnEffect>());
        Assert.Same(scene.UIManager, Services.Registered<UIManager>());
        Assert.Same(MessageManager.Instance, Services.Registered<MessageManager>());

        // The manager switches the board off at its first frame; until the game starts the board is not found.
        Assert.False(scene.GameCoreRoot.ActiveSelf);
        Assert.Null(Services.Resolve<SandSimulator>());
        // The same lookup as above with one flag changed, which shows that the null came from the
        // inactive state and not from a missing registration.
        Assert.Same(scene.Simulator, Services.Resolve<SandSimulator>(includeInactive: true));

        rig.InitGame();
        Assert.Same(scene.Simulator, Services.Resolve<SandSimulator>());
    }
}
