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
                sequence.Tick();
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
