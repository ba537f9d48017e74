namespace Sandbridge.Desktop;

internal static class ExitCodes
{
    public const int OK = 0;
    public const int USAGE = 2;
    public const int NO_DISPLAY = 3;
    public const int CAPTURE_FAILED = 4;
}
