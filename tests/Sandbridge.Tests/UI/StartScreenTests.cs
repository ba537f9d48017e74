/*
 * Checks the loading screen, the play button of the main screen, the wipe that covers the change
 * to the game, and the shaders behind the logo reveal and the wipe. The screen tests build a
 * ScreensTestScene and mostly move on with RunUntilRealTime, which takes a point on the unscaled
 * clock and not a duration; times are therefore added to a stored start or counted from the
 * scene's beginning. The shader tests at the end need no scene and evaluate single points.
 */
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Scenes;
using Sandbridge.UI.Components;
using Sandbridge.UI.Panel;

namespace Sandbridge.Tests.UI;

public class StartScreenTests
{
    /// <summary>
    /// A loop lasts 1.5 s, so two loops end at 3.0 s and one at 1.5 s. The test looks 0.05 s before
    /// and after that moment.
    /// </summary>
    [Theory]
    [InlineData(2, 3.0)]
    [InlineData(1, 1.5)]
    public void The_loading_screen_reveals_the_logo_and_opens_the_main_screen_after_its_loops(int loops, double seconds)
    {
        var scene = new ScreensTestScene(keepLoading: true);
        var loading = scene.Manager.GetUIStack().OfType<LoadingPanelView>().Single();
        // Set when the screen is already open, so the view has to read the count while it runs.
        loading.loopCount = loops;
        var opened = Time.UnscaledTimeSinceStart;

        scene.RunUntilRealTime(opened + seconds - 0.05);
        Assert.Equal(1, scene.Showing(UINames.LoadingPanel));
        Assert.Equal(0, scene.Showing(UINames.MainPanel));
        Assert.Equal(loops - 1, loading.CompletedLoops);

        scene.RunUntilRealTime(opened + seconds + 0.05);
        Assert.Equal(0, scene.Showing(UINames.LoadingPanel));
        Assert.Equal(1, scene.Showing(UINames.MainPanel));
        // A run shorter than the logo's fade closes before the reveal is complete, so the end
        // values are only checked when there was time to reach them.
        if (seconds >= LoadingPanelView.LogoFadeDuration)
        {
            Assert.Equal(LoadingPanelView.CircleRadiusEnd, loading.LogoRuntimeMaterial!.GetFloat(LogoRevealShader.CIRCLE_RADIUS_PROPERTY), 3);
            Assert.Equal(1f, loading.logo_Img!.Color.A, 3);
        }

        // The test never calls InitGame itself; reaching Ready, with one log line, shows that
        // opening the main screen initialised the game.
        scene.Host.RunSeconds(scene.Game!.initializationDelay + 0.1f);
        Assert.Equal(GameState.Ready, scene.Game.CurrentState);
        Assert.Equal(1, scene.Count(ScreensTestScene.INITIALISED));
    }

    [Fact]
    public void The_dots_restart_from_the_centre_every_loop_and_a_dot_without_a_colour_is_white()
    {
        var scene = new ScreensTestScene();
        var loading = scene.Open<LoadingPanelView>(UINames.LoadingPanel);
        var dots = loading.loadingDotsAnimation!;
        // Four colours for six dots: the ones at index 4 and 5 have none and must fall back to
        // white.
        dots.colors = dots.colors[..4];
        dots.Play();

        scene.RunUntilRealTime(0.5);
        var spread = dots.dotRects.Select(r => r!.AnchoredPosition.X).ToArray();
        // Six dots centred on zero lie at -2.5, -1.5 and so on up to 2.5 times the spacing.
        Assert.Equal(dots.spacing * -2.5f, spread[0], 1);
        Assert.Equal(dots.spacing * 2.5f, spread[5], 1);

        // Just past the 1.5 s loop, the dots must be back on the centre line vertically and no
        // further out than the spread of one loop; positions that built up over loops would go
        // beyond 2.6 spacings.
        scene.RunUntilRealTime(1.52);
        Assert.All(dots.dotRects, r => Assert.True(MathF.Abs(r!.AnchoredPosition.Y) < 1f));
        Assert.All(dots.dotRects, r => Assert.True(MathF.Abs(r!.AnchoredPosition.X) < dots.spacing * 2.6f));
        scene.RunUntilRealTime(1.8);
        // Alpha is zeroed on both sides because the dots fade during the animation; only the
        // colour itself is compared.
        Assert.Equal(Color.White.WithAlpha(0f), dots.dotImages[5]!.Color with { A = 0f });
        Assert.Equal(dots.colors[1] with { A = 0f }, dots.dotImages[1]!.Color with { A = 0f });
    }

    [Fact]
    public void Pressing_play_twice_opens_two_wipes_and_starts_the_game_once_after_the_second_press()
    {
        var scene = new ScreensTestScene();
        var main = scene.Open<MainPanelView>(UINames.MainPanel);
        scene.Host.RunSeconds(0.1f);
        // The event is invoked directly, so a press reaches the button whatever lies over it,
        // including the first wipe.
        main.playButton!.OnClick.Invoke();
        scene.Host.RunSeconds(0.3f);
        var second = Time.UnscaledTimeSinceStart;
        main.playButton.OnClick.Invoke();

        // This is the start delay plus 0.25 s after the first press. A first press that still
        // counted would have started the run by now, so zero runs proves that the second one
        // restarted the wait.
        scene.RunUntilRealTime(second + MainPanelView.START_DELAY_SECONDS - 0.05);
        Assert.Equal(0, scene.RunsStarted);
        Assert.Equal(2, scene.Showing(UINames.TransitionPanel));

        scene.RunUntilRealTime(second + MainPanelView.START_DELAY_SECONDS + 0.05);
        Assert.Equal(1, scene.RunsStarted);
        Assert.Equal(GameState.Playing, scene.Game!.CurrentState);
        Assert.Equal(1, scene.Showing(UINames.GamePanel));
        Assert.Equal(0, scene.Showing(UINames.MainPanel));

        scene.Host.RunSeconds(2f);
        Assert.Equal((1, 1), (scene.Count(ScreensTestScene.INITIALISED), scene.RunsStarted));
        Assert.Equal(0, scene.Showing(UINames.TransitionPanel));
    }

    [Fact]
    public void The_wipe_runs_on_real_time_above_the_in_game_panel_and_closes_itself_after_one_second()
    {
        var scene = new ScreensTestScene();
        // With scaled time stopped, the wipe can only advance on real time.
        Time.TimeScale = 0f;
        var transition = scene.Open<TransitionPanelView>(UINames.TransitionPanel);
        // Opened after the wipe, so opening order alone would not keep the wipe on top; its canvas
        // needs the higher sort order.
        var gamePanel = scene.Open<BaseUI>(UINames.GamePanel);

        scene.RunUntilRealTime(0.5);
        var material = transition.RuntimeMaterial!;
        Assert.Equal(0.5f, material.GetFloat(TransitionPanelView.TimeShaderPropertyName), 1);
        Assert.True(transition.GameObject.GetComponentInParent<Canvas>()!.EffectiveSortOrder > gamePanel.GameObject.GetComponentInParent<Canvas>()!.EffectiveSortOrder);

        scene.RunUntilRealTime(0.95);
        Assert.Equal(1, scene.Showing(UINames.TransitionPanel));
        scene.RunUntilRealTime(1.1);
        Assert.Equal(0, scene.Showing(UINames.TransitionPanel));
        // The shader time is back at 0 once the wipe has closed.
        Assert.Equal(0f, material.GetFloat(TransitionPanelView.TimeShaderPropertyName));
    }

    [Fact]
    public void A_wipe_without_a_material_stays_open_and_the_run_still_starts()
    {
        var scene = new ScreensTestScene();
        // Registered after the scene has registered its own templates, so that this version is the
        // one opened. Without a material the wipe doesn't close itself, yet the run must start, as
        // it doesn't depend on the wipe finishing.
        PrefabRegistry.Register("UI/Panel/" + nameof(UINames.TransitionPanel), () =>
        {
            var root = StartScreenTemplates.BuildTransitionPanel();
            root.GetComponent<TransitionPanelView>()!.transitionAnimation_Img!.Material = null;
            return root;
        });
        var main = scene.Open<MainPanelView>(UINames.MainPanel);
        main.playButton!.OnClick.Invoke();

        scene.Host.RunSeconds(2f);
        Assert.Equal(1, scene.Showing(UINames.TransitionPanel));
        Assert.Equal(1, scene.RunsStarted);
    }

    [Fact]
    public void Without_a_game_manager_the_main_screen_logs_and_play_still_opens_the_game_panel()
    {
        var scene = new ScreensTestScene(withGameManager: false);
        // Created after the scene, so it collects only what happens from opening the main screen
        // onwards.
        using var log = new CapturingLogSink();
        var main = scene.Open<MainPanelView>(UINames.MainPanel);
        main.playButton!.OnClick.Invoke();
        scene.Host.RunSeconds(0.7f);

        Assert.True(log.Contains(LogLevel.Error, "MainPanelView: 未找到 GameManager"));
        Assert.Equal(1, scene.Showing(UINames.GamePanel));
    }

    /// <summary>
    /// At times 0 and 1 the centre is clear. At 0.55 the centre and two opposite corners are
    /// covered, while at 0.25 the corner (1, 0) is not yet reached.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, false)]
    [InlineData(0.55f, 0.5f, 0.5f, true)]
    [InlineData(0.55f, 0f, 1f, true)]
    [InlineData(0.55f, 1f, 0f, true)]
    [InlineData(0.25f, 1f, 0f, false)]
    [InlineData(1f, 0.5f, 0.5f, false)]
    public void The_wipe_covers_the_whole_screen_halfway_and_nothing_at_its_ends(float time, float u, float v, bool covered) =>
        Assert.Equal(covered, TransitionWipeShader.Covers(u, v, time, 1f));

    /// <summary>
    /// The height is fixed at 0.5, so the distance from the centre is |u - 0.5|: 0.98 lies 0.48
    /// away, outside a radius of 0.45, and 0.8 lies 0.3 away, outside 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.45f, 0.5f, 1f)]
    [InlineData(0.45f, 0.98f, 0f)]
    [InlineData(0.2f, 0.8f, 0f)]
    public void The_logo_shows_only_inside_the_circle(float radius, float u, float alpha)
    {
        var material = new Material(LogoRevealShader.SHADER_NAME);
        material.SetFloat(LogoRevealShader.CIRCLE_RADIUS_PROPERTY, radius);
        var texture = new Texture2D(2, 2);
        // An opaque white picture, so a transparent result can only come from the circle.
        texture.SetPixels32(Enumerable.Repeat(Color.White.ToColor32(), 4).ToArray());
        var shaded = new LogoRevealShader().Shade(new CpuFragment(material, texture, new System.Numerics.Vector2(u, 0.5f), default, default, Color.White));
        Assert.Equal(alpha, shaded.A, 2);
    }
}
