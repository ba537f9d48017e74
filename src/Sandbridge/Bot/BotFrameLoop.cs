using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Bot;

/// <summary>
/// One bot frame after another on a headless host: a frame that throws is logged and play goes on, the grain books
/// are checked after every frame, and the last moment of progress (a drop, or what the caller counts as one) is kept
/// so a run that stops moving can be told apart.
/// </summary>
public sealed class BotFrameLoop(HeadlessHost host, BotPlayer bot, GameTally tally)
{
    private readonly HeadlessPointer pointer = new(host);
    private double lastProgress;
    private int drops;

    public long Frames { get; private set; }

    public double Simulated => Frames * (double)host.FrameStep;

    /// <summary>Plays one frame and checks the books.</summary>
    public void Step()
    {
        try
        {
            pointer.Run(bot.NextFrame());
        }
        catch (Exception e)
        {
            // Logged as an error line, so the exception counter takes it in with the ones handlers caught.
            Log.Error("simulation: a frame threw " + e, e);
        }

        Frames++;
        tally.Check(Simulated);
        if (bot.DropsMade != drops)
        {
            drops = bot.DropsMade;
            MarkProgress();
        }
    }

    public void MarkProgress() => lastProgress = Simulated;

    /// <summary>Whether nothing has moved for longer than the stall limit.</summary>
    public bool Stalled => Simulated - lastProgress > SimulationSettings.STALL_SECONDS;
}
