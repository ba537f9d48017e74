using System.Numerics;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Bot;

/// <summary>Turns the bot's pointer for a frame into the headless host's press, move and release calls (each runs that frame).</summary>
public sealed class HeadlessPointer(HeadlessHost host)
{
    private Vector2 position;
    private bool held;

    public void Run(BotInput input)
    {
        if (input.Held && !held)
        {
            held = true;
            position = input.Position;
            host.PointerDown(input.Position);
        }
        else if (!input.Held && held)
        {
            held = false;
            host.PointerUp();
        }
        else if (input.Position != position)
        {
            position = input.Position;
            host.PointerMove(input.Position);
        }
        else
        {
            host.Step();
        }
    }
}
