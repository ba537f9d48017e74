using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Scenes;

/// <summary>The objects of a built game scene that callers and tests reach for.</summary>
public sealed record GameScene(
    GameManager GameManager,
    GameObject GameCoreRoot,
    SandSimulator Simulator,
    SandPieceManager PieceManager,
    PieceSelectView Tray,
    ScoreManager ScoreManager,
    SandCameraController CameraController,
    Camera BoardCamera,
    SpriteRenderer Background,
    RespawnEffect RespawnEffect,
    GameDebugger Debugger,
    UIManager UIManager);
