using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.GameCore.Config;

/// <summary>The settings record of the board: grid, physics, shading handed to the board shader, and the failure line.</summary>
public sealed class SandSimulationConfig
{
    // Grid
    public int gridWidth = 75;
    public int gridHeight = 75;
    public int pixelSize = 8;

    // Physics
    public int physicsUpdateRate = 60;
    public int gravityStrength = 1;
    public bool enableDiagonalSliding = true;

    // Rendering
    public Color backgroundColor = new(0.1f, 0.1f, 0.2f, 1f);
    public Color wallColor = new(0.3f, 0.3f, 0.3f, 1f);
    public Color gridLineColor = new(0.2f, 0.2f, 0.2f, 1f);
    public StringColorDictionary? particleColors;

    // Pixel shading
    public bool showGridLines = true;
    public int gridLineWidth = 1;
    public bool enableGridLineBlending = true;
    public float gridLineAlpha = 0.6f;
    public bool enableRandomDarkening = true;
    public float randomDarkeningProbability = 0.2f;
    public float randomBrighteningProbability = 0.2f;
    public float darkeningStrength = 0.3f;
    public float brighteningStrength = 0.3f;
    public bool enableCenterGradient = true;
    public float gradientStrength = 0.2f;
    public float gradientRadius = 0.8f;
    public bool enableCenterHighlight = true;
    public float highlightStrength = 0.3f;
    public float highlightRadius = 0.4f;

    /// <summary>Give each game colour its own texture (the player's pattern switch; kept by a reset, like the colours).</summary>
    public bool showGrainPatterns;

    // Debug
    public bool showCoordinates;

    // Failure
    public int failureHeight = 120;
    public bool showFailureLine = true;
    public Color failureLineColor = new(1f, 0f, 0f, 1f);

    public int TotalGridCells => gridWidth * gridHeight;

    public float PhysicsUpdateInterval => 1f / physicsUpdateRate;

    /// <summary>Size in pixels of the full-resolution picture of the board.</summary>
    public Vector2 WorldSize => new(pixelSize * gridWidth, pixelSize * gridHeight);

    public bool IsValid() =>
        gridWidth > 0 && gridHeight > 0 && pixelSize > 0 && physicsUpdateRate > 0 && gravityStrength > 0;

    /// <summary>Back to the defaults of a fresh record; the brightening strength, the colour table and the pattern switch are kept.</summary>
    public void ResetToDefaults()
    {
        var defaults = new SandSimulationConfig { brighteningStrength = brighteningStrength, particleColors = particleColors };
        gridWidth = defaults.gridWidth;
        gridHeight = defaults.gridHeight;
        pixelSize = defaults.pixelSize;
        physicsUpdateRate = defaults.physicsUpdateRate;
        gravityStrength = defaults.gravityStrength;
        enableDiagonalSliding = defaults.enableDiagonalSliding;
        backgroundColor = defaults.backgroundColor;
        wallColor = defaults.wallColor;
        gridLineColor = defaults.gridLineColor;
        showGridLines = defaults.showGridLines;
        gridLineWidth = defaults.gridLineWidth;
        enableGridLineBlending = defaults.enableGridLineBlending;
        gridLineAlpha = defaults.gridLineAlpha;
        enableRandomDarkening = defaults.enableRandomDarkening;
        randomDarkeningProbability = defaults.randomDarkeningProbability;
        randomBrighteningProbability = defaults.randomBrighteningProbability;
        darkeningStrength = defaults.darkeningStrength;
        enableCenterGradient = defaults.enableCenterGradient;
        gradientStrength = defaults.gradientStrength;
        gradientRadius = defaults.gradientRadius;
        enableCenterHighlight = defaults.enableCenterHighlight;
        highlightStrength = defaults.highlightStrength;
        highlightRadius = defaults.highlightRadius;
        showCoordinates = defaults.showCoordinates;
        failureHeight = defaults.failureHeight;
        showFailureLine = defaults.showFailureLine;
        failureLineColor = defaults.failureLineColor;
    }
}
