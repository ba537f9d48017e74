namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>The game's sound effects. The numbers are stored in the audio database, so they never change.</summary>
public enum SFX
{
    Match_sound = 0,
    DropSand = 1,
    SelectPiece = 2,
    SuperCombo1 = 3,
    SuperCombo2 = 4,
    GameOver = 5,
    ScoreTally = 6,
    Match2 = 7,
    Match3 = 8,
    Match4 = 9,
    Match5 = 10,
    Match6 = 11,
    Match7 = 12,
    Legendary = 13,
    Good = 14,
    Great = 15,
    Excellent = 16,
    Fantastic = 17,
    StartGame = 18,
    ButtonClickDefault = 19,
    RespawnHint = 20,
    AddDiamond = 21,
}
