namespace Sandbridge.GameCore.Models;

/// <summary>
/// A set of cells of a grid, one bit per cell laid out like the grid's masks (row y, column x is bit x % 64 of word
/// y * wordsPerRow + x / 64), with the rows that hold any, so an empty row costs one look.
/// </summary>
internal sealed class CellMarks(int height, int wordsPerRow)
{
    private readonly bool[] rowMarked = new bool[height];

    /// <summary>The words of the set; a reader that takes bits out must leave <see cref="Clear"/> to reset the rows.</summary>
    public ulong[] Words { get; } = new ulong[height * wordsPerRow];

    public int MarkedRowCount { get; private set; }

    public bool IsRowMarked(int y) => rowMarked[y];

    /// <summary>Adds the <paramref name="bits"/> of word <paramref name="word"/>, which lies in row <paramref name="y"/>.</summary>
    public void Mark(int y, int word, ulong bits)
    {
        Words[word] |= bits;
        if (!rowMarked[y])
        {
            rowMarked[y] = true;
            MarkedRowCount++;
        }
    }

    public void Clear()
    {
        if (MarkedRowCount > 0)
        {
            Array.Clear(rowMarked);
            Array.Clear(Words);
            MarkedRowCount = 0;
        }
    }
}
