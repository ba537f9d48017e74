namespace Sandbridge.Engine;

/// <summary>Resumes every running sequence once per frame, in the order they were started.</summary>
internal static class SequenceRunner
{
    private static readonly List<FrameSequence> running = [];
    private static readonly List<FrameSequence> added = [];
    private static readonly List<FrameSequence> ticking = [];

    public static int Count => running.Count + added.Count;

    public static void Register(FrameSequence sequence) => added.Add(sequence);

    public static void Tick()
    {
        // Sequences started this frame already ran to their first yield; they resume next frame.
        ticking.AddRange(running);
        foreach (var sequence in ticking)
        {
            if (sequence.IsRunning)
            {
                try
                {
                    sequence.Tick();
                }
                catch (Exception e)
                {
                    // A failing step ends its sequence; the owner's other sequences and the frame go on.
                    sequence.Stop();
                    HookFailures.Report(sequence.Owner, "a sequence", e);
                }
            }
        }

        ticking.Clear();
        running.RemoveAll(static s => !s.IsRunning);
        foreach (var sequence in added)
        {
            if (sequence.IsRunning)
            {
                running.Add(sequence);
            }
        }

        added.Clear();
    }

    public static void Reset()
    {
        running.Clear();
        added.Clear();
    }
}
