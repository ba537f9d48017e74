using Sandbridge.Engine;

namespace Sandbridge.Monetization.LocalAds;

/// <summary>
/// The house advertisement's moving picture: shows the run's <see cref="HouseAdPile"/> and keeps it pouring. It runs
/// on real time because the game clock is stopped while an advertisement shows.
/// </summary>
internal sealed class HouseAdSand : Component
{
    public const int WIDTH = HouseAdPile.WIDTH;
    public const int HEIGHT = HouseAdPile.HEIGHT;
    private const float SPAWN_SECONDS = 0.3f;

    private HouseAdPile pile = null!;
    private float spawnTimer;

    public Texture2D Texture { get; } = new(WIDTH, HEIGHT) { Name = "HouseAdSand", FilterMode = FilterMode.Point };

    protected override void Awake()
    {
        pile = HouseAdPile.Shared;
        Show();
    }

    protected override void Update()
    {
        spawnTimer -= Time.UnscaledDeltaTime;
        if (spawnTimer <= 0f)
        {
            spawnTimer = SPAWN_SECONDS;
            pile.Pour();
        }

        pile.Fall();
        pile.Fall();
        Show();
    }

    private void Show()
    {
        pile.Pixels.CopyTo(Texture.Pixels, 0);
        Texture.Apply();
    }
}
