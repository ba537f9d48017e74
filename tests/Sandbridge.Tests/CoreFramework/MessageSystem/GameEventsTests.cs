/*
 * Reads the event constants by reflection and checks that each value equals its name and that the
 * full set matches a list kept by hand.
 */
using System.Reflection;
using Sandbridge.CoreFramework.MessageSystem;

namespace Sandbridge.Tests.CoreFramework.MessageSystem;

public class GameEventsTests
{
    [Fact]
    public void Every_event_constant_holds_its_own_name()
    {
        var constants = typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.All(constants, c => Assert.Equal(c.Key, c.Value));
        // Adding, removing or renaming an event needs the same change here. Both sides are sorted
        // before comparing, so the order of the list does not matter, but a repeated name would
        // fail.
        string[] table =
        [
            "EliminationDetected", "EliminationEffectStarted", "EliminationEffectFinished", "PieceSelected",
            "PiecePlaced", "PieceDragging", "PieceLanded", "PieceGenerated", "ScoreAdded", "ScorePopup",
            "NewHighScore", "ScoreReset", "ComboUpdated", "ComboReset", "SuperComboUpdated", "GameFailed",
            "NearGameFailure", "DarkModeChanged", "AccessibilityChanged", "RespawnAccepted", "RespawnClearFinished", "DiamondChanged",
            "DiamondFlyFromWorld", "DiamondFlyFromScreen", "UserIdle", "LevelUp",
        ];
        Assert.Equal(table.Order(), constants.Keys.Order());
    }
}
