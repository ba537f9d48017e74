using System.Numerics;

namespace Sandbridge.Bot;

/// <summary>The pointer as the bot holds it for one frame: a screen position (bottom-left origin) and whether it is pressed.</summary>
public readonly record struct BotInput(Vector2 Position, bool Held);
