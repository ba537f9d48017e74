namespace Sandbridge.Scenes;

/// <summary>Choices for building the game scene.</summary>
/// <param name="WithAds">Create the ads manager (its local network and the coffee-break placement) and start the store platform; headless flows leave them out.</param>
/// <param name="RegisterPlaceholderScreens">Register stand-ins for the screens that have no template yet.</param>
/// <param name="AdNetworkSeed">Seed the local ad network's chances (fill, failures) so a run with ads repeats exactly.</param>
/// <param name="RegisterScreenTemplates">Register the real screen and popup templates first (with the stand-ins only).</param>
/// <param name="WithMusic">Play the menu and play loops by screen; headless flows leave music out, since decoding it costs more than they run.</param>
public sealed record GameSceneOptions(
    bool WithAds = true, bool RegisterPlaceholderScreens = true, bool RegisterScreenTemplates = true, int? AdNetworkSeed = null, bool WithMusic = false);
