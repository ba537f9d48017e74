using Sandbridge.Bot;
using Sandbridge.Engine.Raylib;
using Sandbridge.Scenes;

namespace Sandbridge.Desktop;

/// <summary>--autoplay: the bot's pointer replaces the mouse in the window; keys still come from the keyboard.</summary>
internal static class Autoplay
{
    public static BotPlayer Attach(RaylibHost host, GameScene scene, LevelUpChoice levelUp)
    {
        var bot = new BotPlayer(scene, levelUpChoice: levelUp);
        host.InputFilter = polled =>
        {
            var pointer = bot.NextFrame();
            return polled with { PointerPosition = pointer.Position, PointerHeld = pointer.Held };
        };
        return bot;
    }
}
