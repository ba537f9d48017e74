namespace Sandbridge.Engine;

/// <summary>Resumes every running sequence once per frame, in the order they were started.</summary>
internal static class SequenceRunner
{
    private static readonly List<FrameSequence> running = [];
    private static readonly List<FrameSequence> added = [];

    public static int Count => running.Count + added.Count;

    public static void Register(FrameSequence sequence) => added.Add(sequence);

    public static void Tick()
    {
        // Sequences started this frame already ran to their first yield; they resume next frame.
        foreach (var sequence in running.ToArray())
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

        running.RemoveAll(s => !s.IsRunning);
        running.AddRange(added.Where(s => s.IsRunning));
        added.Clear();
    }

    public static void Reset()
    {
        running.Clear();
        added.Clear();
    }
}
