namespace Sandbridge.GameCore.Models;

/// <summary>An integer rectangle of cells: corner (x, y) and size; the far edges are x + width and y + height.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public override string ToString() => $"(x:{X}, y:{Y}, width:{Width}, height:{Height})";
}
