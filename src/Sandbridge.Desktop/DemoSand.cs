/*
 * Runs a small cellular sand simulation directly in a texture's pixel array. Initialise has to
 * come first: it makes the texture, keeps its Pixels array as the board and settles a starting
 * pile. From then on Update spawns on a timer, runs two Fall passes and applies the texture once
 * per frame. Spawn writes through SetPixel while Fall and Move work on cells, so both must reach
 * the same pixels. A cell with alpha 0 is empty, and row 0 is the floor.
 */
namespace Sandbridge.Desktop;

/// <summary>
/// A toy falling-sand board for the demonstration scene: blobs of coloured grains drop in and
/// settle, packed one pixel per cell into a data texture the board quad's shader draws.
/// </summary>
internal sealed class DemoSand : Component
{
    private static readonly Color32[] palette =
    [
        new(230, 70, 70), new(70, 130, 235), new(90, 200, 100), new(245, 210, 70),
        new(245, 150, 60), new(240, 120, 190), new(160, 100, 230),
    ];

    private readonly Random random = new(7);
    private Color32[] cells = [];
    private float spawnTimer;

    public Texture2D? Texture { get; private set; }

    public Material? Material { get; set; }

    public void Initialise(int width, int height)
    {
        Texture = new Texture2D(width, height) { Name = "DemoSand" };
        cells = Texture.Pixels;
        // A settled pile so the first frames already show sand.
        for (var i = 0; i < 14; i++)
        {
            Spawn();
            // One pass per row, enough for a grain to fall from the top row to the floor before
            // the next blob.
            for (var step = 0; step < height; step++)
            {
                Fall();
            }
        }

        Texture.Apply();
    }

    /// <summary>Drops a blob of grains at once.</summary>
    public void Drop()
    {
        if (Texture != null)
        {
            Spawn();
        }
    }

    protected override void Update()
    {
        if (Texture == null)
        {
            return;
        }

        spawnTimer -= Time.DeltaTime;
        if (spawnTimer <= 0f)
        {
            spawnTimer = 0.9f;
            Spawn();
        }

        Fall();
        Fall();
        Texture.Apply();
        Material?.SetFloat("_Offset", (float)(Time.TimeSinceStart * 0.05));
    }

    private void Spawn()
    {
        var width = Texture!.Width;
        var colour = palette[random.Next(palette.Length)];
        var size = 6;
        // Next excludes its upper bound, so on a board 60 wide left is 0 to 47 and the 12-wide
        // blob stays inside; the board must be at least 12 cells each way.
        var left = random.Next(0, width - (size * 2));
        var top = Texture.Height - 1;
        for (var y = 0; y < size * 2; y++)
        {
            for (var x = 0; x < size * 2; x++)
            {
                if (random.NextDouble() < 0.85)
                {
                    var shade = random.Next(3) switch { 0 => 0.85f, 1 => 1.12f, _ => 1f };
                    var grain = new Color32(Scale(colour.R, shade), Scale(colour.G, shade), Scale(colour.B, shade));
                    Texture.SetPixel(left + x, top - y, grain);
                }
            }
        }
    }

    private void Fall()
    {
        var width = Texture!.Width;
        var height = Texture.Height;
        // Going from the floor upwards, a moved grain lands in a row already scanned, so it drops
        // at most one row per pass.
        for (var y = 1; y < height; y++)
        {
            var leftFirst = random.Next(2) == 0;
            for (var i = 0; i < width; i++)
            {
                var x = leftFirst ? i : width - 1 - i;
                var here = (y * width) + x;
                if (cells[here].A == 0)
                {
                    continue;
                }

                var below = here - width;
                if (cells[below].A == 0)
                {
                    Move(here, below);
                    continue;
                }

                var side = random.Next(2) == 0 ? -1 : 1;
                foreach (var dx in (ReadOnlySpan<int>)[side, -side])
                {
                    var nx = x + dx;
                    // The column test must come first: cells is flat, so a step left from column 0
                    // would reach another row, or index -1 from row 1.
                    if (nx >= 0 && nx < width && cells[below + dx].A == 0)
                    {
                        Move(here, below + dx);
                        break;
                    }
                }
            }
        }
    }

    private void Move(int from, int to)
    {
        cells[to] = cells[from];
        cells[from] = default;
    }

    /// <summary>
    /// The clamp matters when brightening: 245 * 1.12 gives 274, which is stored as 255.
    /// </summary>
    private static byte Scale(byte channel, float k) => (byte)Math.Clamp((int)(channel * k), 0, 255);
}
