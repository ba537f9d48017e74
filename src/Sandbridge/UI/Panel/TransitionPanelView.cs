using System.Collections;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.UI.Accessibility;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The wipe between screens: drives its picture's "_TimeValue" from 0 to the duration in real time, with the
/// start sound, and closes itself at the end. Its template puts it above the in-game panel opened beneath it.
/// With reduced motion the picture fades in plainly, covers the screen while the screens change underneath
/// (0.6 s after the start) and fades out, instead of wiping across.
/// </summary>
public sealed class TransitionPanelView : BaseUI
{
    public const string TimeShaderPropertyName = "_TimeValue";
    public const float DefaultDurationSeconds = 1.0f;

    /// <summary>The fade's times in seconds: it covers the screen from <see cref="FADE_COVERED"/> to <see cref="FADE_UNCOVERING"/>.</summary>
    public const float FADE_START = 0.3f;
    public const float FADE_COVERED = 0.5f;
    public const float FADE_UNCOVERING = 0.7f;
    public const float FADE_END = 0.9f;

    public Image? transitionAnimation_Img;

    private Material? runtimeMaterial;
    private FrameSequence? animation;
    private Color? wipeColor;

    /// <summary>The picture's material, taken at the first play.</summary>
    public Material? RuntimeMaterial => runtimeMaterial;

    /// <summary>Restarts the wipe; a duration of 0 or less plays the default second.</summary>
    public void PlayAnimation(float durationSeconds)
    {
        if (transitionAnimation_Img == null)
        {
            Log.Warning("TransitionPanelView: transitionAnimation_Img 未设置");
            return;
        }

        runtimeMaterial ??= transitionAnimation_Img.Material;
        if (animation != null)
        {
            StopSequence(animation);
        }

        RestoreWipe();
        animation = StartSequence(AccessibilitySettings.GetReducedMotionEnabled()
            ? Fade(transitionAnimation_Img)
            : Animate(durationSeconds > 0f ? durationSeconds : DefaultDurationSeconds));
        Services.Resolve<AudioManager>()?.PlaySFX(SFX.StartGame);
    }

    protected override void OnEnable()
    {
        UiShaders.RegisterCpuTwins();
        if (transitionAnimation_Img != null)
        {
            PlayAnimation(DefaultDurationSeconds);
        }
    }

    protected override void OnDisable()
    {
        if (animation != null)
        {
            StopSequence(animation);
            animation = null;
        }

        runtimeMaterial?.SetFloat(TimeShaderPropertyName, 0f);
        RestoreWipe();
    }

    /// <summary>How much of the screen colour the fade shows <paramref name="elapsed"/> seconds in (0 clear, 1 covered).</summary>
    public static float FadeCover(float elapsed)
    {
        if (elapsed <= FADE_START || elapsed >= FADE_END)
        {
            return 0f;
        }

        if (elapsed < FADE_COVERED)
        {
            return (elapsed - FADE_START) / (FADE_COVERED - FADE_START);
        }

        return elapsed <= FADE_UNCOVERING ? 1f : (FADE_END - elapsed) / (FADE_END - FADE_UNCOVERING);
    }

    private IEnumerator Fade(Image picture)
    {
        wipeColor ??= picture.Color;
        picture.Material = null;
        picture.Color = wipeColor.Value.WithAlpha(0f);
        var elapsed = 0f;
        while (elapsed < FADE_END)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            picture.Color = wipeColor.Value.WithAlpha(wipeColor.Value.A * FadeCover(elapsed));
        }

        animation = null;
        RestoreWipe();
        UIManager.Instance.CloseUI(this);
    }

    // The next transition may be played with reduced motion off again: the wipe gets its material and colour back.
    private void RestoreWipe()
    {
        if (transitionAnimation_Img == null || wipeColor is not { } color)
        {
            return;
        }

        transitionAnimation_Img.Material = runtimeMaterial;
        transitionAnimation_Img.Color = color;
        wipeColor = null;
    }

    private IEnumerator Animate(float duration)
    {
        var material = runtimeMaterial;
        if (material == null)
        {
            animation = null;
            yield break;
        }

        material.SetFloat(TransitionWipeShader.DURATION_PROPERTY, duration);
        material.SetFloat(TimeShaderPropertyName, 0f);
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            if (elapsed >= duration)
            {
                material.SetFloat(TimeShaderPropertyName, duration);
                animation = null;
                UIManager.Instance.CloseUI(this);
                yield break;
            }

            material.SetFloat(TimeShaderPropertyName, MathF.Min(elapsed, duration));
        }
    }
}
