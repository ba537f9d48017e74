using System.Collections;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The wipe between screens: drives its picture's "_TimeValue" from 0 to the duration in real time, with the
/// start sound, and closes itself at the end. Its template puts it above the in-game panel opened beneath it.
/// </summary>
public sealed class TransitionPanelView : BaseUI
{
    public const string TimeShaderPropertyName = "_TimeValue";
    public const float DefaultDurationSeconds = 1.0f;

    public Image? transitionAnimation_Img;

    private Material? runtimeMaterial;
    private FrameSequence? animation;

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

        animation = StartSequence(Animate(durationSeconds > 0f ? durationSeconds : DefaultDurationSeconds));
        Scene.FindObjectOfType<AudioManager>()?.PlaySFX(SFX.StartGame);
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
