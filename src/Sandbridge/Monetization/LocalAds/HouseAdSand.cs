using Sandbridge.Engine;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// The house advertisement's moving picture: blobs of coloured sand pour in and pile up, one pixel
/// per grain. It runs on real time because the game clock is stopped while an advertisement shows.
/// </summary>
internal sealed class HouseAdSand : Component
{
    public const int WIDTH = 72;
    public const int HEIGHT = 96;
    private const float SPAWN_SECONDS = 0.3f;
    private const int BLOB = 7;

    private static readonly Color32[] palette =
    [
        new(232, 72, 72), new(72, 132, 236), new(92, 200, 104), new(246, 210, 72),
        new(246, 150, 60), new(240, 120, 190), new(160, 100, 232),
    ];

    private readonly Random random = new(11);
    private float spawnTimer;

    public Texture2D Texture { get; } = new(WIDTH, HEIGHT) { Name = "HouseAdSand", FilterMode = FilterMode.Point };

    protected override void Awake()
    {
        // A settled pile, so the first frame already shows sand.
        for (var i = 0; i < 10; i++)
        {
            Spawn();
            for (var step = 0; step < HEIGHT; step++)
            {
                Fall();
            }
        }

        Texture.Apply();
    }

    protected override void Update()
    {
        spawnTimer -= Time.UnscaledDeltaTime;
        if (spawnTimer <= 0f)
        {
            spawnTimer = SPAWN_SECONDS;
            if (Texture.GetPixel(WIDTH / 2, HEIGHT - (BLOB * 3)).A != 0)
            {
                // The pile is nearly full: start again from an empty box.
                Array.Clear(Texture.Pixels);
            }

            Spawn();
        }

        Fall();
        Fall();
        Texture.Apply();
    }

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
                    Texture.SetPixel(left + x, HEIGHT - 1 - y, new Color32(Scale(colour.R, shade), Scale(colour.G, shade), Scale(colour.B, shade)));
                }
            }
        }
    }

    private void Fall()
    {
        var cells = Texture.Pixels;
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

    private static byte Scale(byte channel, float k) => (byte)Math.Clamp((int)(channel * k), 0, 255);
}
