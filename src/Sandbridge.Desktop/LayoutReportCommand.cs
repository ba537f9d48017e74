using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Scenes;
using Sandbridge.UI;
using Sandbridge.UI.Layout;
using Sandbridge.UI.Panel;

namespace Sandbridge.Desktop;

/// <summary>
/// --layout-report WxH: builds the game scene headless at that window size (on a fresh data folder unless one is
/// given, so the player's files are never touched), stages the asked-for view (the start screen when none is
/// asked for), waits until it is open and its opening animation has played, and prints one JSON line of where
/// everything landed (game over once its tally has run and its replay button shows). The view is caught before it moves on by itself (the loading screen hands over after 3 s,
/// the respawn offer runs out after 5 s, a toast closes after 1.5 s).
/// </summary>
internal static class LayoutReportCommand
{
    /// <summary>After the view opens: longer than every opening animation, shorter than any view's own time on screen.</summary>
    public const float SETTLE_SECONDS = 1f;

    /// <summary>The longest wait for the view to open (a run is initialised first for the in-game views).</summary>
    public const float OPEN_TIMEOUT_SECONDS = 10f;

    /// <summary>How long a view is let play after it opened: game over shows its replay button once its tally has run.</summary>
    public static float SettleSeconds(UINames view) => view == UINames.GameOverPanel
        ? GameOverPanelView.TALLY_MAX_DURATION + GameOverPanelView.REPLAY_START_DELAY + SETTLE_SECONDS
        : SETTLE_SECONDS;

    public static int Run(DesktopOptions options)
    {
        var size = options.LayoutReport!.Value;
        if (options.DataDir != null)
        {
            DataPaths.Initialise(options.DataDir);
        }
        else
        {
            DataPaths.UseTemporaryFolder();
        }

        var host = new HeadlessHost(size.Width, size.Height);
        Log.StandardErrorEnabled = Environment.GetEnvironmentVariable("SANDBRIDGE_SIM_LOG") == "1";
        DesktopEnvironment.ApplyLanguage(options);
        AccessibilityOptions.Store(options);
        if (options.DarkMode)
        {
            AppSettings.SetDarkModeEnabled(true);
        }

        GameSceneBuilder.Build();
        if (options.StagePanel != null)
        {
            PanelStage.Begin(options.StagePanel);
        }

        if (options.ShowView is { } view)
        {
            ShowView.Begin(view);
        }

        var target = options.ShowView ?? (options.StagePanel is { } staged ? Enum.Parse<UINames>(staged) : UINames.MainPanel);
        var maxFrames = (int)MathF.Ceiling(OPEN_TIMEOUT_SECONDS / host.FrameStep);
        if (!host.RunUntil(() => UIManager.Instance.IsUIExist(target), maxFrames))
        {
            Console.Error.WriteLine($"Sandbridge: --layout-report: {target} did not open within {OPEN_TIMEOUT_SECONDS} s; reporting the scene as it is");
        }

        host.RunSeconds(SettleSeconds(target));
        Console.WriteLine(LayoutReport.Capture().ToJson());
        return ExitCodes.OK;
    }
}
