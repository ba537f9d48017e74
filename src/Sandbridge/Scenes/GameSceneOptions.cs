namespace Sandbridge.Scenes;

/// <summary>Choices for building the game scene.</summary>
/// <param name="WithAds">Create the ads manager (its local network and the coffee-break placement) and start the store platform; headless flows leave them out.</param>
/// <param name="RegisterPlaceholderScreens">Register the screen templates, and stand-ins for the screens that have none yet.</param>
public sealed record GameSceneOptions(bool WithAds = true, bool RegisterPlaceholderScreens = true);
