namespace Sandbridge.Desktop;

internal static class ExitCodes
{
    public const int OK = 0;
    public const int USAGE = 2;
    public const int NO_DISPLAY = 3;
    public const int CAPTURE_FAILED = 4;
    public const int SIMULATION_FAILED = 5;
    public const int SAVE_BROKEN = 6;
}
