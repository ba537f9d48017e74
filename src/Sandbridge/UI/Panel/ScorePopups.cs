/*
 * Turns a points gain at a world position into short-lived labels on the panel. The constructor
 * reads the templates' resting look before hiding them, and later calls style their copies from
 * those captured values. Show maps the world point to the screen and then into the score
 * template's parent rectangle, places a copy there and hands it to PlayFlight; ShowCombo reuses
 * the same local point for a second copy. No list of live popups is kept, since each animation
 * sequence is linked to its own copy and destroys it on completion.
 */
using System.Numerics;
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.GameCore.Models;
using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The score popup ("+{0}") and combo popup ("Combo {0}") that grow where points were earned and fly into the score.
/// Each popup is a copy of a hidden template, destroyed by its own flight, so any number can be in the air.
/// </summary>
internal sealed class ScorePopups
{
    /// <summary>
    /// Multiplies the template's scale for score types other than Elimination: a template at scale
    /// 1 has a growth target of 0.96 (0.8 × 1.2), then settles at 0.8.
    /// </summary>
    public const float PLACE_PIECE_POPUP_SCALE = 0.8f;
    public const float ELIMINATION_POPUP_ALPHA = 0.85f;

    /// <summary>
    /// Used when the real offset can't be measured, because a template is missing or the two have
    /// different parents.
    /// </summary>
    private static readonly Vector2 defaultComboOffset = new(0f, 60f);

    private readonly GameObject panel;
    private readonly Text? scoreAdded;
    private readonly Text? combo;
    private readonly Text? score;
    /// <summary>
    /// Only feeds the combo offset below; popups are placed at the earned point, not here.
    /// </summary>
    private readonly Vector3 scoreAddedOriginalPosition;
    private readonly Vector3 scoreAddedOriginalScale = Vector3.One;
    private readonly Color scoreAddedOriginalColor = Color.White;
    private readonly Vector3 comboOriginalScale = Vector3.One;
    private readonly Color comboOriginalColor = Color.White;
    private readonly Vector2 comboOffsetFromScoreAdded;

    /// <summary>Captures both templates and hides them; <paramref name="score"/> is where the popups fly to.</summary>
    public ScorePopups(GameObject panel, Text? scoreAdded, Text? combo, Text? score)
    {
        this.panel = panel;
        this.scoreAdded = scoreAdded;
        this.combo = combo;
        this.score = score;
        if (scoreAdded != null)
        {
            scoreAddedOriginalPosition = scoreAdded.Transform.LocalPosition;
            scoreAddedOriginalScale = scoreAdded.Transform.LocalScale;
            scoreAddedOriginalColor = scoreAdded.Color;
            scoreAdded.GameObject.SetActive(false);
        }

        if (combo != null)
        {
            comboOriginalScale = combo.Transform.LocalScale;
            comboOriginalColor = combo.Color;
            combo.GameObject.SetActive(false);
        }

        // Local positions can be subtracted only under a shared parent. With the score template at
        // (0, 100) and the combo template at (20, 150), the offset is (20, 50).
        comboOffsetFromScoreAdded = scoreAdded != null && combo != null && scoreAdded.Transform.Parent == combo.Transform.Parent
            ? ToVector2(combo.Transform.LocalPosition - scoreAddedOriginalPosition)
            : defaultComboOffset;
    }

    /// <summary>A score popup at <paramref name="worldPosition"/>; an elimination of combo 2 or more also gets a combo popup.</summary>
    public void Show(int addedScore, Vector3 worldPosition, ScoreType scoreType, int currentComboValue, IPanelGameManager? gameManager)
    {
        // A gain of zero or less shows nothing, and every early return here skips the combo popup
        // too.
        if (addedScore <= 0 || scoreAdded == null || panel.GetComponentInParent<Canvas>() is not { } canvas
            || scoreAdded.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        // Two cameras take part: the board camera projects the world point to the screen, and the
        // UI camera brings that screen point into the parent rectangle.
        var screen = RectTransformUtility.WorldToScreenPoint(PanelLookup.BoardCamera(GamePanelView.LOG_NAME), worldPosition);
        var uiCamera = PanelLookup.UiCamera(canvas, GamePanelView.LOG_NAME);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local))
        {
            return;
        }

        var popup = UiCopies.CopyLabel(scoreAdded);
        popup.Content = "+" + addedScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        popup.Transform.LocalPosition = new Vector3(local, 0f);
        popup.Transform.LocalScale = Vector3.Zero;
        popup.Color = scoreAddedOriginalColor;
        var targetScale = scoreAddedOriginalScale;
        if (scoreType == ScoreType.Elimination)
        {
            popup.Color = PanelLookup.GameColor(ParticleColor.Yellow, gameManager).WithAlpha(ELIMINATION_POPUP_ALPHA);
        }
        else
        {
            targetScale *= PLACE_PIECE_POPUP_SCALE;
        }

        PlayFlight(popup, targetScale, uiCamera);
        // A combo value of 1 gets the score popup alone.
        if (scoreType == ScoreType.Elimination && currentComboValue >= 2)
        {
            ShowCombo(local, currentComboValue, uiCamera, gameManager);
        }
    }

    private void ShowCombo(Vector2 local, int currentComboValue, Camera? uiCamera, IPanelGameManager? gameManager)
    {
        if (combo == null || scoreAdded?.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var popup = UiCopies.CopyLabel(combo);
        // The local point was computed in the score template's parent, so the copy must sit under
        // that same parent for the position set below to be right.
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
        PlayFlight(popup, comboOriginalScale, uiCamera);
    }

    /// <summary>Grow, settle, wait, then fly into the score label while shrinking and fading; the copy is destroyed at the end.</summary>
    private void PlayFlight(Text popup, Vector3 targetScale, Camera? uiCamera)
    {
        var transform = popup.Transform;
        // These stages last 0.2 + 0.1 + 0.3 = 0.6 seconds. Without a score label or a usable
        // destination the sequence ends there, and the popup vanishes without flying or fading.
        var sequence = Tween.Sequence()
            .Append(transform.TweenScale(targetScale * 1.2f, 0.2f).SetEase(Ease.OutBack))
            .Append(transform.TweenScale(targetScale, 0.1f).SetEase(Ease.OutQuart))
            .AppendInterval(0.3f);
        if (score != null && transform.Parent is RectTransform parent)
        {
            // The destination is worked out once, when the popup appears, so a score label that
            // moves later is not followed.
            var screen = RectTransformUtility.WorldToScreenPoint(uiCamera, score.Transform.Position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var destination))
            {
                // Shrink and fade run alongside the move but end at 0.3 seconds, 0.05 before it
                // does, so the popup is already invisible on arrival.
                sequence.Append(transform.TweenLocalPosition(new Vector3(destination, 0f), 0.35f).SetEase(Ease.InQuart))
                    .Join(transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InQuart))
                    .Join(popup.TweenAlpha(0f, 0.3f).SetEase(Ease.InQuart));
            }
        }

        sequence.SetLink(popup.GameObject).OnComplete(() => Scene.Destroy(popup.GameObject));
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
