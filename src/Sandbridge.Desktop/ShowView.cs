using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Progression;

namespace Sandbridge.Desktop;

/// <summary>
/// --show-view: opens one view over the game scene for looking at it. The start screens open at once (the loading
/// screen is the game's own); the others after a run has started, each with a sample message where it needs one.
/// </summary>
internal sealed class ShowView : Component
{
    private const float START_DELAY_SECONDS = 0.7f;

    private UINames view;

    public static void Begin(UINames view) => new GameObject(nameof(ShowView)).AddComponent<ShowView>().view = view;

    protected override void Start() => StartSequence(Open());

    private System.Collections.IEnumerator Open()
    {
        yield return null;
        if (view == UINames.LoadingPanel)
        {
            yield break;
        }

        var ui = UIManager.Instance;
        ui.ClearAllUI();
        var game = Services.Resolve<GameManager>();
        if (view is UINames.MainPanel or UINames.TransitionPanel)
        {
            ui.ShowUI(view);
            yield break;
        }

        game?.InitGame();
        yield return new WaitRealSeconds(START_DELAY_SECONDS);
        game?.StartGame();
        ui.ShowUI(UINames.GamePanel);
        var opened = ui.ShowUI(view);
        switch (view)
        {
            case UINames.Toast:
                opened?.SetMessage("Not enough diamonds");
                break;
            case UINames.LevelUpPopup:
                opened?.SetMessage(new LevelUpPayload { levelIndex = 2, requiredScore = 12500, diamondReward = 30 });
                break;
        }
    }
}
