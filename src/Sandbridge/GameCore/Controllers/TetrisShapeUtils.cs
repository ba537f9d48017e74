/*
 * Lists the seven playable shapes, picks one at random, and turns a shape into its display label,
 * its letter for picture paths or its grain count. No state is held. The grain count multiplies
 * the block count by the area of one block, whose side comes from the shape generator.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>Shape list, random choice, names and counts.</summary>
public static class TetrisShapeUtils
{
    /// <summary>
    /// Builds a new array on each call, so a caller may reorder its copy without affecting others.
    /// </summary>
    public static TetrisShapeType[] GetAllShapeTypes() =>
    [
        TetrisShapeType.I, TetrisShapeType.O, TetrisShapeType.T, TetrisShapeType.S,
        TetrisShapeType.Z, TetrisShapeType.J, TetrisShapeType.L,
    ];

    public static TetrisShapeType GetRandomShapeType()
    {
        // The range follows the list's length, so a shape added there joins the draw.
        var shapes = GetAllShapeTypes();
        return shapes[RandomUtils.NextInt(null, 0, shapes.Length)];
    }

    public static string GetShapeName(TetrisShapeType shapeType) => shapeType switch
    {
        TetrisShapeType.I => "直线形",
        TetrisShapeType.O => "方形",
        TetrisShapeType.T => "T字形",
        TetrisShapeType.S => "S字形",
        TetrisShapeType.Z => "Z字形",
        TetrisShapeType.J => "J字形",
        TetrisShapeType.L => "L字形",
        _ => "未知形状",
    };

    /// <summary>The name used in picture paths; unknown shapes fall back to "I" so a picture is always found.</summary>
    public static string GetEnglishShapeName(TetrisShapeType shapeType) => shapeType switch
    {
        TetrisShapeType.O => "O",
        TetrisShapeType.T => "T",
        TetrisShapeType.S => "S",
        TetrisShapeType.Z => "Z",
        TetrisShapeType.J => "J",
        TetrisShapeType.L => "L",
        _ => "I",
    };

    /// <summary>
    /// The shape is ignored because each one has four blocks; SandPiece.BaseBlockCount repeats the
    /// number and must stay equal.
    /// </summary>
    public static int GetBaseBlockCount(TetrisShapeType shapeType) => 4;

    /// <summary>
    /// A block is a square of grains: a side of 3, for example, would give 4 * 3 * 3 = 36.
    /// </summary>
    public static int GetTotalParticleCount(TetrisShapeType shapeType) =>
        GetBaseBlockCount(shapeType) * TetrisShapeGenerator.BLOCK_SIZE * TetrisShapeGenerator.BLOCK_SIZE;
}
