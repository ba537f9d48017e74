/*
 * Shows points and combos as short-lived copies of two template labels. CapturePopupTemplates has
 * to run first, as it records the templates' resting look and hides them. OnScorePopup places a
 * score copy at the board point and, for an elimination at combo 2 or more, calls ShowComboPopup;
 * both pass their copy to PlayPopupFlight, which animates and destroys it. The combo comes from
 * currentComboValue, written by OnComboUpdated and OnComboReset, so an update must arrive before
 * the popup that should show it.
 */
using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Models;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.UI.Panel;

/// <summary>The score popup ("+{0}") and combo popup ("Combo {0}") that grow where points were earned and fly into the score.</summary>
public sealed partial class GamePanelView
{
    public const float PLACE_PIECE_POPUP_SCALE = 0.8f;
    public const float ELIMINATION_POPUP_ALPHA = 0.85f;

    /// <summary>
    /// Used when either template is missing or the two have different parents: the combo then sits
    /// 60 local units from the score popup along Y.
    /// </summary>
    private static readonly Vector2 defaultComboOffset = new(0f, 60f);

    private Vector3 scoreAddedOriginalPosition;
    private Vector3 scoreAddedOriginalScale = Vector3.One;
    private Color scoreAddedOriginalColor = Color.White;
    private Vector3 comboOriginalScale = Vector3.One;
    private Color comboOriginalColor = Color.White;
    private Vector2 comboOffsetFromScoreAdded = defaultComboOffset;
    private int currentComboValue;

    /// <summary>The last combo reported; 0 after a combo reset.</summary>
    public int CurrentComboValue => currentComboValue;

    private void CapturePopupTemplates()
    {
        if (scoreAdded_TMP is { } score)
        {
            scoreAddedOriginalPosition = score.Transform.LocalPosition;
            scoreAddedOriginalScale = score.Transform.LocalScale;
            scoreAddedOriginalColor = score.Color;
            score.GameObject.SetActive(false);
        }

        if (combo_TMP != null)
        {
            comboOriginalScale = combo_TMP.Transform.LocalScale;
            comboOriginalColor = combo_TMP.Color;
            combo_TMP.GameObject.SetActive(false);
        }

        // Local positions can be subtracted only under a shared parent. A score template at (0,
        // 100) and a combo template at (20, 150) give an offset of (20, 50).
        comboOffsetFromScoreAdded = scoreAdded_TMP != null && combo_TMP != null && scoreAdded_TMP.Transform.Parent == combo_TMP.Transform.Parent
            ? ToVector2(combo_TMP.Transform.LocalPosition - scoreAddedOriginalPosition)
            : defaultComboOffset;
    }

    private void OnScorePopup(int addedScore, Vector3 worldPosition, ScoreType scoreType)
    {
        // Zero and negative scores show no popup.
        if (addedScore <= 0 || scoreAdded_TMP == null || GameObject.GetComponentInParent<Canvas>() is not { } canvas
            || scoreAdded_TMP.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        // Two cameras are involved: the board's camera takes the world point to the screen, then
        // the UI camera takes that screen point into the label's parent.
        var screen = RectTransformUtility.WorldToScreenPoint(PanelLookup.BoardCamera(LOG_NAME), worldPosition);
        var uiCamera = PanelLookup.UiCamera(canvas, LOG_NAME);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local))
        {
            return;
        }

        var popup = UiCopies.CopyLabel(scoreAdded_TMP);
        popup.Content = "+" + addedScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        popup.Transform.LocalPosition = new Vector3(local, 0f);
        popup.Transform.LocalScale = Vector3.Zero;
        popup.Color = scoreAddedOriginalColor;
        var targetScale = scoreAddedOriginalScale;
        // Eliminations appear at the template's full scale in the game's yellow at 0.85 alpha;
        // other scores keep the template's colour at 0.8 of its scale.
        if (scoreType == ScoreType.Elimination)
        {
            popup.Color = PanelLookup.GameColor(ParticleColor.Yellow, gameManager).WithAlpha(ELIMINATION_POPUP_ALPHA);
        }
        else
        {
            targetScale *= PLACE_PIECE_POPUP_SCALE;
        }

        PlayPopupFlight(popup, targetScale, uiCamera);
        if (scoreType == ScoreType.Elimination && currentComboValue >= 2)
        {
            ShowComboPopup(local, uiCamera);
        }
    }

    private void ShowComboPopup(Vector2 local, Camera? uiCamera)
    {
        if (combo_TMP == null || scoreAdded_TMP?.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var popup = UiCopies.CopyLabel(combo_TMP);
        // The point in local was measured in the score popup's parent, so the copy has to move
        // there before its position is set.
        popup.Transform.SetParent(parent, worldPositionStays: false);
        var i18n = I18NManager.Instance;
        popup.Content = i18n.ToDisplayText(i18n.GetText("Combo", currentComboValue), popup);
        popup.Transform.LocalPosition = new Vector3(local + comboOffsetFromScoreAdded, 0f);
        popup.Transform.LocalScale = Vector3.Zero;
        popup.Color = comboOriginalColor;
        var red = PanelLookup.GameColor(ParticleColor.Red, gameManager);
        var yellow = PanelLookup.GameColor(ParticleColor.Yellow, gameManager);
        popup.ColorGradient = new VertexGradient(red, red, yellow, yellow);
        popup.EnableVertexGradient = true;
        PlayPopupFlight(popup, comboOriginalScale, uiCamera);
    }

    /// <summary>Grow, settle, wait, then fly into the score label while shrinking and fading; the copy is destroyed at the end.</summary>
    private void PlayPopupFlight(Text popup, Vector3 targetScale, Camera? uiCamera)
    {
        var transform = popup.Transform;
        // The popup overshoots to 1.2 times its scale at 0.2 s, settles by 0.3 s and holds until
        // 0.6 s. The flight then ends at 0.95 s, with the shrink and fade done at 0.9 s, just
        // before arrival.
        var sequence = Tween.Sequence()
            .Append(transform.TweenScale(targetScale * 1.2f, 0.2f).SetEase(Ease.OutBack))
            .Append(transform.TweenScale(targetScale, 0.1f).SetEase(Ease.OutQuart))
            .AppendInterval(0.3f);
        // With no score label, or no usable point for it, the flight is left out and the popup
        // ends after its hold.
        if (score_TMP != null && transform.Parent is RectTransform parent)
        {
            // The score label is part of the UI, so its position is projected with the UI camera,
            // not the board's.
            var screen = RectTransformUtility.WorldToScreenPoint(uiCamera, score_TMP.Transform.Position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var destination))
            {
                sequence.Append(transform.TweenLocalPosition(new Vector3(destination, 0f), 0.35f).SetEase(Ease.InQuart))
                    .Join(transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InQuart))
                    .Join(popup.TweenAlpha(0f, 0.3f).SetEase(Ease.InQuart));
            }
        }

        // Attached outside the branch above so that the copy is destroyed whether or not it flew.
        sequence.SetLink(popup.GameObject).OnComplete(() => Scene.Destroy(popup.GameObject));
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
