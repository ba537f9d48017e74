using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.Scenes;
using Sandbridge.UI;
using Sandbridge.UI.Layout;

namespace Sandbridge.Desktop;

/// <summary>
/// --layout-report WxH: builds the game scene headless at that window size (on a fresh data folder unless one is
/// given, so the player's files are never touched), stages the asked-for view, lets the animations settle and
/// prints one JSON line of where everything landed.
/// </summary>
internal static class LayoutReportCommand
{
    /// <summary>Long enough for the loading screen to hand over and for every staged view to finish opening.</summary>
    public const float SETTLE_SECONDS = 8f;

    /// <summary>A toast closes itself 1.5 s after it shows: it is caught once it has risen into place.</summary>
    public const float TOAST_SETTLE_SECONDS = 1.6f;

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

        host.RunSeconds(options.ShowView == UINames.Toast ? TOAST_SETTLE_SECONDS : SETTLE_SECONDS);
        Console.WriteLine(LayoutReport.Capture().ToJson());
        return ExitCodes.OK;
    }
}
