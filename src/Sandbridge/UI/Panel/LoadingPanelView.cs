/*
 * Counts finished dot loops and uses that count as the loading time. Each enabling resets the
 * count, restarts the logo reveal and listens to the dots; each disabling undoes the listening and
 * stops the reveal. When the count reaches its limit, OnLoopCompleted switches to the main panel.
 * The logo works on a material of its own, created once and reused by later enablings.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Tweening;
using Sandbridge.UI.Components;

namespace Sandbridge.UI.Panel;

/// <summary>
/// The first screen: reveals the logo through a growing circle while the dots loop; after <see cref="loopCount"/>
/// loops it opens the main screen and closes itself.
/// </summary>
public sealed class LoadingPanelView : BaseUI
{
    public const float LogoFadeDuration = 1.8f;
    public const float CircleRadiusStart = 0f;
    public const float CircleRadiusEnd = 0.45f;

    public LoadingDotsAnimation? loadingDotsAnimation;
    public Image? logo_Img;
    public int loopCount = 2;

    private int _completedLoops;
    private Material? _logoRuntimeMaterial;
    private Sequence? _logoAppearSeq;

    /// <summary>Loops of the dots completed since the screen was enabled.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>The logo's own material, made at the first enabling.</summary>
    public Material? LogoRuntimeMaterial => _logoRuntimeMaterial;

    protected override void InitializeUI()
    {
        loadingDotsAnimation ??= GameObject.GetComponentInChildren<LoadingDotsAnimation>(includeInactive: true);
        base.InitializeUI();
    }

    protected override void OnEnable()
    {
        UiShaders.RegisterCpuTwins();
        if (logo_Img != null)
        {
            logo_Img.Color = logo_Img.Color.WithAlpha(0f);
            if (_logoRuntimeMaterial == null)
            {
                // A copy, so that the changing radius isn't written into the material the logo
                // came with.
                _logoRuntimeMaterial = logo_Img.Material != null ? new Material(logo_Img.Material) : new Material(LogoRevealShader.SHADER_NAME);
                logo_Img.Material = _logoRuntimeMaterial;
            }

            // The tween closures hold this local, so they do not depend on the field, which
            // OnDestroy sets to null.
            var material = _logoRuntimeMaterial;
            material.SetFloat(LogoRevealShader.CIRCLE_RADIUS_PROPERTY, CircleRadiusStart);
            _logoAppearSeq?.Kill();
            _logoAppearSeq = Tween.Sequence().SetUpdate(true).SetLink(this)
                .Append(logo_Img.TweenAlpha(1f, LogoFadeDuration).SetEase(Ease.OutSine))
                .Join(Tween.To(() => material.GetFloat(LogoRevealShader.CIRCLE_RADIUS_PROPERTY), v => material.SetFloat(LogoRevealShader.CIRCLE_RADIUS_PROPERTY, v), CircleRadiusEnd, LogoFadeDuration)
                    .SetEase(Ease.OutSine));
        }

        _completedLoops = 0;
        if (loadingDotsAnimation != null)
        {
            loadingDotsAnimation.LoopCompleted.AddListener(OnLoopCompleted);
            // Restarts dots already running, so that a half-finished loop is not counted as the
            // first; inactive ones start in their own OnEnable.
            if (loadingDotsAnimation.IsActiveAndEnabled)
            {
                loadingDotsAnimation.Play();
            }
        }
    }

    protected override void OnDisable()
    {
        loadingDotsAnimation?.LoopCompleted.RemoveListener(OnLoopCompleted);
        _logoAppearSeq?.Kill();
        _logoAppearSeq = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (logo_Img != null && logo_Img.Material == _logoRuntimeMaterial)
        {
            logo_Img.Material = null;
        }

        _logoRuntimeMaterial = null;
    }

    private void OnLoopCompleted()
    {
        _completedLoops++;
        // Equality makes the switch happen once: with loopCount 2, a third loop that ends during
        // closing changes nothing. loopCount has to be at least 1, because the count is raised
        // before the test.
        if (_completedLoops == loopCount)
        {
            UIManager.Instance.ShowUI(UINames.MainPanel);
            UIManager.Instance.CloseUI(this);
        }
    }
}
