namespace Sandbridge.Desktop;

internal static class ExitCodes
{
    public const int OK = 0;
    public const int USAGE = 2;
    public const int NO_DISPLAY = 3;
    public const int CAPTURE_FAILED = 4;
    public const int SIMULATION_FAILED = 5;
    public const int SAVE_BROKEN = 6;
    public const int DATA_FOLDER_UNUSABLE = 7;
    public const int ALREADY_RUNNING = 8;

    /// <summary>An exception escaped the frame loop or another thread; the crash report is in the data folder.</summary>
    public const int CRASHED = Sandbridge.Engine.Platform.CrashReport.EXIT_CODE;
}
