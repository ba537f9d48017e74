using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Views;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// Finds the board's components for the game manager at start-up, in a fixed order, and stops at the first one the
/// board cannot run without. The debugger is optional.
/// </summary>
internal static class BoardComponentFinder
{
    /// <summary>Fills the manager's references as they are found; false at the first missing one (logged).</summary>
    public static bool FindInto(GameManager manager)
    {
        manager.sandSimulator = Services.Resolve<SandSimulator>();
        if (manager.sandSimulator == null)
        {
            Log.Error("未找到 SandSimulator 组件");
            return false;
        }

        if (!manager.sandSimulator.IsInitialized)
        {
            Log.Warning("SandSimulator 尚未初始化，等待...");
        }

        manager.pieceManager = Services.Resolve<SandPieceManager>();
        if (manager.pieceManager == null)
        {
            Log.Error("未找到 SandPieceManager 组件");
            return false;
        }

        manager.scoreManager = Services.Resolve<ScoreManager>();
        if (manager.scoreManager == null)
        {
            Log.Error("未找到 ScoreManager 组件");
            return false;
        }

        manager.pieceSelectView = Services.Resolve<PieceSelectView>();
        if (manager.pieceSelectView == null)
        {
            Log.Error("未找到 PieceSelectView 组件");
            return false;
        }

        manager.sandCameraController = Services.Resolve<SandCameraController>();
        if (manager.sandCameraController == null)
        {
            Log.Error("未找到 SandCameraController 组件");
            return false;
        }

        manager.gameDebugger = Services.Resolve<GameDebugger>();
        if (manager.gameDebugger == null)
        {
            Log.Warning("未找到 GameDebugger 组件，调试功能将不可用");
        }

        Log.Info("所有游戏组件初始化成功");
        return true;
    }
}
