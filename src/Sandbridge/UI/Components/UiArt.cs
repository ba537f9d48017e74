using System.Collections.Concurrent;
using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Every picture of the interface, drawn by code the first time it is asked for and kept for the life of the
/// process. Backgrounds and plain icons are white so an <see cref="Image"/>'s colour (or <see cref="UiThemed"/>)
/// tints them; the diamond, flame, switch states and logo carry their own colours.
/// </summary>
public static class UiArt
{
    /// <summary>Border of the sliced panel picture, in its pixels (one canvas unit each).</summary>
    public const float PANEL_BORDER = 52f;

    /// <summary>Border of the sliced button picture.</summary>
    public const float BUTTON_BORDER = 60f;

    private static readonly ConcurrentDictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>A rounded card, sliced.</summary>
    public static Sprite Panel => Get("UI_Panel", () => UiArtDrawings.Panel(), PANEL_BORDER);

    /// <summary>A rounded button with a darker lip along its bottom, sliced.</summary>
    public static Sprite Button => Get("UI_Button", () => UiArtDrawings.Button(), BUTTON_BORDER);

    public static Sprite Dot => Get("UI_Dot", () => UiArtDrawings.Dot());

    /// <summary>A thin circle line filling its square (the respawn countdown's ring).</summary>
    public static Sprite Ring => Get("UI_Ring", () => UiArtDrawings.Ring());

    public static Sprite Diamond => Get("UI_Diamond", () => UiArtDrawings.Diamond());

    public static Sprite Gear => Get("UI_Gear", () => UiArtDrawings.Gear());

    public static Sprite Flame => Get("UI_Flame", () => UiArtDrawings.Flame());

    public static Sprite SwitchOn => Get("UI_SwitchOn", () => UiArtDrawings.Switch(on: true));

    public static Sprite SwitchOff => Get("UI_SwitchOff", () => UiArtDrawings.Switch(on: false));

    /// <summary>The switch pictures of right-to-left languages: the knob is on the left when on.</summary>
    public static Sprite SwitchOnRightToLeft => Get("UI_SwitchOnRtl", () => UiArtDrawings.Switch(on: true, rightToLeft: true));

    public static Sprite SwitchOffRightToLeft => Get("UI_SwitchOffRtl", () => UiArtDrawings.Switch(on: false, rightToLeft: true));

    /// <summary>The round badge of the game; everything drawn lies within 0.45 of its size from the centre.</summary>
    public static Sprite Logo => Get("UI_Logo", () => UiArtDrawings.Logo());

    /// <summary>A steaming cup for the coffee break.</summary>
    public static Sprite Cup => Get("UI_Cup", () => UiArtDrawings.Cup());

    public static Sprite Close => Get("UI_Close", () => UiArtDrawings.Close());

    public static Sprite Play => Get("UI_Play", () => UiArtDrawings.Play());

    /// <summary>Marks a button that shows an advert.</summary>
    public static Sprite AdMark => Get("UI_AdMark", () => UiArtDrawings.AdMark());

    public static Sprite Home => Get("UI_Home", () => UiArtDrawings.Home());

    public static Sprite Replay => Get("UI_Replay", () => UiArtDrawings.Replay());

    /// <summary>A plain white square for wipes and fills that want a texture.</summary>
    public static Sprite White => Get("UI_White", () => UiArtDrawings.White());

    /// <summary>
    /// Every picture, painting those not painted yet (the loading screen's first), so that no view's first opening
    /// paints one within a frame. Safe on any thread.
    /// </summary>
    public static IReadOnlyList<Sprite> PaintAll() =>
    [
        Logo, Dot, Panel, Button, Ring, Diamond, Gear, Flame, SwitchOn, SwitchOff, SwitchOnRightToLeft,
        SwitchOffRightToLeft, Cup, Close, Play, AdMark, Home, Replay, White,
    ];

    private static Sprite Get(string name, Func<ArtPainter> paint, float border = 0f)
    {
        // A picture already painted is handed out without waiting for one a worker is painting.
        if (cache.TryGetValue(name, out var painted))
        {
            return painted;
        }

        lock (gate)
        {
            if (!cache.TryGetValue(name, out var sprite))
            {
                sprite = Sprite.Create(paint().ToTexture(name), 100f, new Vector4(border));
                sprite.Name = name;
                cache[name] = sprite;
            }

            return sprite;
        }
    }
}
