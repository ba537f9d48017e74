/*
 * Leads from the start screen into a run. InitializeUI finds the play button and the game manager
 * and prepares the game; a click then shows the transition and starts a delayed sequence, which
 * starts the run and swaps the panels once the wait is over.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The start screen: made for the first time, it initialises the game; play runs the transition and, 0.6 s of
/// real time later, starts the run, opens the in-game panel and closes itself.
/// </summary>
public sealed class MainPanelView : BaseUI
{
    public const string PLAY_BUTTON_NAME = "PlayButton";
    public const float START_DELAY_SECONDS = 0.6f;

    public Button? playButton;

    private GameManager? gameManager;
    private FrameSequence? pendingStart;

    protected override void InitializeUI()
    {
        base.InitializeUI();
        // Tries the path directly under this panel first, then searches all buttons below it,
        // inactive ones included.
        playButton = Transform.Find(PLAY_BUTTON_NAME)?.GameObject.GetComponent<Button>()
            ?? GameObject.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == PLAY_BUTTON_NAME);
        if (playButton == null)
        {
            Log.Warning("MainPanelView: 未找到 PlayButton 节点");
        }
        else
        {
            playButton.OnClick.AddListener(OnPlayClicked);
        }

        gameManager = Services.Resolve<GameManager>();
        if (gameManager == null)
        {
            Log.Error("MainPanelView: 未找到 GameManager");
        }
        else
        {
            gameManager.InitGame();
        }
    }

    private void OnPlayClicked()
    {
        UIManager.Instance.ShowUI(UINames.TransitionPanel);
        // A second click replaces the waiting start, so the run starts once: clicks at 0 s and 0.4
        // s start it at 1.0 s.
        if (pendingStart != null)
        {
            StopSequence(pendingStart);
        }

        pendingStart = StartSequence(StartAfterDelay());
    }

    private System.Collections.IEnumerator StartAfterDelay()
    {
        yield return new WaitRealSeconds(START_DELAY_SECONDS);
        // Cleared first, so that a later click does not try to stop this sequence.
        pendingStart = null;
        gameManager?.StartGame();
        UIManager.Instance.ShowUI(UINames.GamePanel);
        UIManager.Instance.CloseUI(this);
    }
}
