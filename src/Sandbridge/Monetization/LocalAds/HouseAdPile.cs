using Sandbridge.Engine;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// The grains of the house advertisement's picture, one pixel per grain: blobs of coloured sand pour in and pile up.
/// One pile serves every advert of a run: it is settled once, on a worker as soon as the network starts, and goes on
/// from where the last advert left it, so opening an advert never pours a whole pile within a frame.
/// </summary>
internal sealed class HouseAdPile
{
    public const int WIDTH = 72;
    public const int HEIGHT = 96;
    private const int BLOB = 7;
    private const int SETTLING_BLOBS = 10;

    private static readonly Color32[] palette =
    [
        new(232, 72, 72), new(72, 132, 236), new(92, 200, 104), new(246, 210, 72),
        new(246, 150, 60), new(240, 120, 190), new(160, 100, 232),
    ];

    private static Task<HouseAdPile>? shared;

    private readonly Random random = new(11);

    static HouseAdPile() => EngineLoop.AfterReset += () => shared = null;

    private HouseAdPile()
    {
    }

    /// <summary>Row-major, row 0 at the bottom; a transparent pixel is an empty cell.</summary>
    public Color32[] Pixels { get; } = new Color32[WIDTH * HEIGHT];

    /// <summary>The settled pile of this run (waits for the worker if it is still pouring).</summary>
    public static HouseAdPile Shared
    {
        get
        {
            Prepare();
            return shared!.Result;
        }
    }

    /// <summary>Starts settling the pile of this run on a worker, if nothing has yet.</summary>
    public static void Prepare() => shared ??= Task.Run(Settled);

    /// <summary>A new blob at the top, after emptying the box when the pile nearly reaches it.</summary>
    public void Pour()
    {
        if (Pixels[((HEIGHT - (BLOB * 3)) * WIDTH) + (WIDTH / 2)].A != 0)
        {
            Array.Clear(Pixels);
        }

        Spawn();
    }

    public void Fall()
    {
        var cells = Pixels;
        for (var y = 1; y < HEIGHT; y++)
        {
            var leftFirst = random.Next(2) == 0;
            for (var i = 0; i < WIDTH; i++)
            {
                var x = leftFirst ? i : WIDTH - 1 - i;
                var here = (y * WIDTH) + x;
                if (cells[here].A == 0)
                {
                    continue;
                }

                var below = here - WIDTH;
                if (cells[below].A == 0)
                {
                    (cells[below], cells[here]) = (cells[here], default);
                    continue;
                }

                var side = random.Next(2) == 0 ? -1 : 1;
                foreach (var dx in (ReadOnlySpan<int>)[side, -side])
                {
                    var nx = x + dx;
                    if (nx >= 0 && nx < WIDTH && cells[below + dx].A == 0)
                    {
                        (cells[below + dx], cells[here]) = (cells[here], default);
                        break;
                    }
                }
            }
        }
    }

    // A settled pile, so an advert's first frame already shows sand.
    private static HouseAdPile Settled()
    {
        var pile = new HouseAdPile();
        for (var i = 0; i < SETTLING_BLOBS; i++)
        {
            pile.Spawn();
            for (var step = 0; step < HEIGHT; step++)
            {
                pile.Fall();
            }
        }

        return pile;
    }

    private static byte Scale(byte channel, float k) => (byte)Math.Clamp((int)(channel * k), 0, 255);

    private void Spawn()
    {
        var colour = palette[random.Next(palette.Length)];
        var left = random.Next(0, WIDTH - BLOB);
        for (var y = 0; y < BLOB; y++)
        {
            for (var x = 0; x < BLOB; x++)
            {
                if (random.NextDouble() < 0.85)
                {
                    var shade = random.Next(3) switch { 0 => 0.85f, 1 => 1.12f, _ => 1f };
                    Pixels[((HEIGHT - 1 - y) * WIDTH) + left + x] = new Color32(Scale(colour.R, shade), Scale(colour.G, shade), Scale(colour.B, shade));
                }
            }
        }
    }
}
