using System.Collections;
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.GameCore.Controllers;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.Desktop;

/// <summary>
/// --stage-panel NAME: skips the start screens, starts a run and puts one of the run's views on screen in a
/// telling moment, for a look or a screenshot: the in-game panel with a score and combo popup and the flame
/// (about 40 frames in), the respawn popup (its ring half swept at about 190 frames), the game-over panel
/// with its tally finished (about 300 frames).
/// </summary>
internal sealed class PanelStage : Component
{
    public static readonly string[] Names = [nameof(UINames.GamePanel), nameof(UINames.RespawnPopup), nameof(UINames.GameOverPanel)];

    private string viewName = "";

    public static void Begin(string viewName) => new GameObject(nameof(PanelStage)).AddComponent<PanelStage>().viewName = viewName;

    protected override void Start() => StartSequence(Stage());

    private IEnumerator Stage()
    {
        // Let the game manager open its loading screen, then take over.
        yield return null;
        var ui = UIManager.Instance;
        ui.ClearAllUI();
        var game = Services.Resolve<GameManager>()!;
        game.InitGame();
        yield return new WaitUntil(() => game.CurrentState == GameState.Ready);
        game.StartGame();
        ui.ShowUI(UINames.GamePanel);
        var score = Services.Resolve<ScoreManager>()!;
        DiamondManager.Instance.Set(1250);
        yield return new WaitRealSeconds(0.3f);

        switch (viewName)
        {
            case nameof(UINames.GamePanel):
                score.AddScore(2460, ScoreType.Elimination);
                MessageManager.Instance.Broadcast(GameEventKeys.ComboUpdated, 2);
                MessageManager.Instance.Broadcast(GameEventKeys.ScorePopup, 240, new Vector3(-0.6f, -1.2f, 0f), ScoreType.Elimination);
                MessageManager.Instance.Broadcast(GameEventKeys.ScorePopup, 12, new Vector3(1.6f, 0.4f, 0f), ScoreType.PlacePiece);
                break;
            case nameof(UINames.RespawnPopup):
                score.AddScore(1830, ScoreType.Elimination);
                ui.ShowUI(UINames.RespawnPopup);
                break;
            default:
                // Restored rather than scored, so no level-up popup opens over the panel.
                score.RestoreScore(1830);
                game.PauseGame();
                ui.CloseUI(UINames.GamePanel);
                ui.ShowUI(UINames.GameOverPanel);
                break;
        }
    }
}
