using System.Numerics;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Scenes;

/// <summary>
/// The game-over panel's template: a veil over the board and a card with the title, the run's score, the best
/// score and the replay button (shown once the tally ends). Registered under "UI/Panel/GameOverPanel".
/// </summary>
public static class GameOverPanelTemplate
{
    public const string RESOURCE_PATH = "UI/Panel/" + nameof(UINames.GameOverPanel);
    public const float VEIL_ALPHA = 0.88f;
    public const float SCORE_FONT_SIZE = 160f;

    public static void Register() => PrefabRegistry.Register(RESOURCE_PATH, Build);

    public static GameObject Build()
    {
        var root = UiBuilder.ViewRoot(nameof(UINames.GameOverPanel));
        var veil = UiBuilder.Backdrop(root.Transform, "Veil");
        // Only the alpha changes, so the backdrop keeps its own colour; at 0.88 about 12% of the
        // board shows through.
        veil.Color = veil.Color.WithAlpha(VEIL_ALPHA);
        var view = new GameOverPanelView { uiType = UIType.FullScreen };

        var card = UiBuilder.Panel(root.Transform, "Card", new Vector2(0f, 40f), new Vector2(UiStyle.POPUP_WIDTH, 1080f));
        var content = card.Transform;
        UiBuilder.Label(content, "Title", "GameOver", new Vector2(0f, 420f), new Vector2(820f, 120f), UiStyle.TITLE_FONT_SIZE);

        UiBuilder.Label(content, "ScoreCaption", "Score", new Vector2(0f, 250f), new Vector2(700f, 60f), UiStyle.BODY_FONT_SIZE, UiRole.TextSecondary);
        // The null key gives the number no caption, and the view reaches the label through this
        // field.
        view.scoreNumber_TMP = UiBuilder.Label(content, "ScoreNumber", null, new Vector2(0f, 130f), new Vector2(800f, 190f), SCORE_FONT_SIZE);
        view.scoreNumber_TMP.WordWrap = false;

        var well = UiBuilder.Panel(content, "BestWell", new Vector2(0f, -110f), new Vector2(640f, 200f), UiRole.Card);
        UiBuilder.Label(well.Transform, "BestCaption", "BestScore", new Vector2(0f, 45f), new Vector2(600f, 60f), UiStyle.SMALL_FONT_SIZE, UiRole.TextSecondary);
        view.bestScoreNumber_TMP = UiBuilder.Label(well.Transform, "BestScoreNumber", null, new Vector2(0f, -30f), new Vector2(600f, 100f), 76f, UiRole.Accent);
        view.bestScoreNumber_TMP.WordWrap = false;

        view.replayButton_Btn = UiBuilder.Button(content, "ReplayButton", "Replay", new Vector2(0f, -380f), new Vector2(640f, UiStyle.BUTTON_HEIGHT));

        // Attached last, when the score labels and replay button are already assigned.
        root.AddComponent(view);
        return root;
    }
}
