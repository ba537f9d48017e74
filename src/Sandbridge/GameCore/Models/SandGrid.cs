using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Models;

/// <summary>
/// The board: width x height cells in two buffers (cell (x, y) at index x + y * width). Reads see the current buffer;
/// a simulation step builds the next buffer and swaps the roles. Every read outside the grid returns the wall.
/// <para>
/// Besides the cells, the grid keeps a few counts that let the simulator skip work without changing what it does:
/// the movable particles and walls of each buffer with a bit mask of the movable ones, a version that changes whenever
/// the current buffer's content may have changed, the cells in which the two buffers may differ, so that bringing
/// the next buffer up to date copies only those cells, a bound on each buffer's highest particle, and whether any
/// write so far made an empty cell heavier than a grain.
/// </para>
/// </summary>
public sealed class SandGrid
{
    private const long BYTES_PER_CELL = 50;

    private static readonly ParticleData wall = ParticleFactory.CreateWall();

    private readonly SandSimulationConfig config;
    private readonly ParticleData[] currentGrid;
    private readonly ParticleData[] nextGrid;
    private readonly int width;
    private readonly int height;
    private readonly int maskWordsPerRow;
    private readonly ulong[][] movableMasks = new ulong[2][];
    private readonly ulong[][] occupiedMasks = new ulong[2][];
    private readonly int[] movableCounts = new int[2];
    private readonly int[] wallCounts = new int[2];
    private readonly int[] topRowBounds = new int[2];
    private bool useFirstBuffer = true;
    private bool unusualDensityWritten;

    // Where the buffers may differ; between the two halves of a sync, the cells still to copy wait in the second set.
    private CellMarks differingCells;
    private CellMarks cellsToCopy;
    private long version;
    private long highestVersion = -1;
    private int highestY;

    public SandGrid(SandSimulationConfig simulationConfig)
    {
        ArgumentNullException.ThrowIfNull(simulationConfig);
        if (!simulationConfig.IsValid())
        {
            throw new ArgumentException("配置参数无效", nameof(simulationConfig));
        }

        config = simulationConfig;
        width = simulationConfig.gridWidth;
        height = simulationConfig.gridHeight;
        currentGrid = new ParticleData[width * height];
        nextGrid = new ParticleData[width * height];
        maskWordsPerRow = (width + 63) >> 6;
        differingCells = new CellMarks(height, maskWordsPerRow);
        cellsToCopy = new CellMarks(height, maskWordsPerRow);
        movableMasks[0] = new ulong[maskWordsPerRow * height];
        movableMasks[1] = new ulong[maskWordsPerRow * height];
        occupiedMasks[0] = new ulong[maskWordsPerRow * height];
        occupiedMasks[1] = new ulong[maskWordsPerRow * height];
        ClearGrids();
    }

    public SandSimulationConfig Config => config;

    public int Width => width;

    public int Height => height;

    /// <summary>The buffer in the current role, indexed x + y * width. Writes go through <see cref="SetParticle(int, int, ParticleData)"/>.</summary>
    public ReadOnlySpan<ParticleData> CurrentGrid => Current;

    /// <summary>The buffer in the next role, indexed x + y * width.</summary>
    public ReadOnlySpan<ParticleData> NextGrid => Next;

    /// <summary>Changes whenever the content of the current buffer may have changed (readers may cache on it).</summary>
    public long Version => version;

    /// <summary>Particles in the current buffer that are neither empty nor static.</summary>
    public int MovableCount => movableCounts[CurrentIndex];

    /// <summary>Cells of type wall stored in the current buffer (none in play: the walls are outside the grid).</summary>
    public int StoredWallCount => wallCounts[CurrentIndex];

    internal ParticleData[] Current => useFirstBuffer ? currentGrid : nextGrid;

    internal ParticleData[] Next => useFirstBuffer ? nextGrid : currentGrid;

    internal int CurrentIndex => useFirstBuffer ? 0 : 1;

    internal int NextIndex => useFirstBuffer ? 1 : 0;

    /// <summary>
    /// One bit per cell, set where the current buffer holds a movable particle: row y, column x is bit x % 64 of word
    /// y * <see cref="MaskWordsPerRow"/> + x / 64.
    /// </summary>
    internal ulong[] CurrentMovableMask => movableMasks[CurrentIndex];

    internal ulong[] NextMovableMask => movableMasks[NextIndex];

    /// <summary>One bit per cell, laid out as the movable mask, set where the current buffer holds anything but an empty cell.</summary>
    internal ulong[] CurrentOccupiedMask => occupiedMasks[CurrentIndex];

    internal ulong[] NextOccupiedMask => occupiedMasks[NextIndex];

    internal int MaskWordsPerRow => maskWordsPerRow;

    /// <summary>
    /// Since the last clear, no empty cell with a density above 0 and no particle with a density below 0 was written,
    /// so every grain weighs at least as much as every empty cell: a grain over an empty cell always falls into it.
    /// </summary>
    internal bool DensitiesAreOrdinary => !unusualDensityWritten;

    /// <summary>
    /// No particle of the current buffer lies above this row: every write of a particle raises it, grains never rise,
    /// and <see cref="GetHighestParticleY"/> lowers it to the highest row it finds. Passes stop here.
    /// </summary>
    internal int TopRowBound => topRowBounds[CurrentIndex];

    public bool IsValidPosition(int x, int y) => (uint)x < (uint)width && (uint)y < (uint)height;

    public bool IsValidPosition(Vector2Int position) => IsValidPosition(position.X, position.Y);

    public ParticleData GetParticle(int x, int y) => IsValidPosition(x, y) ? Current[x + (y * width)] : wall;

    public ParticleData GetParticle(Vector2Int position) => GetParticle(position.X, position.Y);

    public ParticleData GetParticleNext(int x, int y) => IsValidPosition(x, y) ? Next[x + (y * width)] : wall;

    public ParticleData GetParticleNext(Vector2Int position) => GetParticleNext(position.X, position.Y);

    public bool SetParticle(int x, int y, ParticleData particle)
    {
        if (!IsValidPosition(x, y))
        {
            Log.Warning($"位置无效: {x}, {y}");
            return false;
        }

        Write(CurrentIndex, x, y, particle);
        version++;
        return true;
    }

    public bool SetParticle(Vector2Int position, ParticleData particle) => SetParticle(position.X, position.Y, particle);

    public bool SetParticleNext(int x, int y, ParticleData particle)
    {
        if (!IsValidPosition(x, y))
        {
            return false;
        }

        Write(NextIndex, x, y, particle);
        return true;
    }

    public bool SetParticleNext(Vector2Int position, ParticleData particle) => SetParticleNext(position.X, position.Y, particle);

    public bool IsEmpty(int x, int y) => GetParticle(x, y).type == ParticleType.Empty;

    public bool IsEmpty(Vector2Int position) => IsEmpty(position.X, position.Y);

    public void ClearGrids()
    {
        Array.Fill(currentGrid, ParticleData.Empty);
        Array.Fill(nextGrid, ParticleData.Empty);
        Array.Clear(movableMasks[0]);
        Array.Clear(movableMasks[1]);
        Array.Clear(occupiedMasks[0]);
        Array.Clear(occupiedMasks[1]);
        Array.Clear(movableCounts);
        Array.Clear(wallCounts);
        Array.Clear(topRowBounds);
        differingCells.Clear();
        cellsToCopy.Clear();
        unusualDensityWritten = false;
        version++;
    }

    public void CopyCurrentToNext()
    {
        Array.Copy(Current, Next, Current.Length);
        Array.Copy(CurrentMovableMask, NextMovableMask, NextMovableMask.Length);
        Array.Copy(CurrentOccupiedMask, NextOccupiedMask, NextOccupiedMask.Length);
        movableCounts[NextIndex] = movableCounts[CurrentIndex];
        wallCounts[NextIndex] = wallCounts[CurrentIndex];
        topRowBounds[NextIndex] = topRowBounds[CurrentIndex];
        differingCells.Clear();
        cellsToCopy.Clear();
    }

    /// <summary>
    /// Same result as <see cref="CopyCurrentToNext"/>, copying only the cells written since the buffers last agreed
    /// (a step's moved grains and their destinations, and every <see cref="SetParticle(int, int, ParticleData)"/>).
    /// </summary>
    internal void SyncNextWithCurrent()
    {
        SyncMasksWithCurrent();
        SyncCellsWithCurrent();
        topRowBounds[NextIndex] = topRowBounds[CurrentIndex];
    }

    /// <summary>
    /// The first half of <see cref="SyncNextWithCurrent"/>: the next buffer's masks and counts agree with the current
    /// buffer at once, its cells only after <see cref="SyncCellsWithCurrent"/>. A pass in between may read the masks
    /// and the current cells but no cell of the next buffer; each cell it writes there is left as it wrote it.
    /// </summary>
    internal void SyncMasksWithCurrent()
    {
        if (differingCells.MarkedRowCount == 0)
        {
            return;
        }

        movableCounts[NextIndex] = movableCounts[CurrentIndex];
        wallCounts[NextIndex] = wallCounts[CurrentIndex];
        topRowBounds[NextIndex] = Math.Max(topRowBounds[NextIndex], topRowBounds[CurrentIndex]);
        var marks = differingCells.Words;
        var currentMask = CurrentMovableMask;
        var nextMask = NextMovableMask;
        var currentOccupied = CurrentOccupiedMask;
        var nextOccupied = NextOccupiedMask;
        for (var y = 0; y < height; y++)
        {
            if (!differingCells.IsRowMarked(y))
            {
                continue;
            }

            for (var word = y * maskWordsPerRow; word < (y + 1) * maskWordsPerRow; word++)
            {
                var bits = marks[word];
                nextMask[word] = (nextMask[word] & ~bits) | (currentMask[word] & bits);
                nextOccupied[word] = (nextOccupied[word] & ~bits) | (currentOccupied[word] & bits);
            }
        }

        // From here on, writes mark a fresh set: the differences the next sync will have to copy.
        (cellsToCopy, differingCells) = (differingCells, cellsToCopy);
    }

    /// <summary>The second half of <see cref="SyncNextWithCurrent"/>: the cells not written since the first half are copied.</summary>
    internal void SyncCellsWithCurrent()
    {
        if (cellsToCopy.MarkedRowCount == 0)
        {
            return;
        }

        var current = Current;
        var next = Next;
        var toCopy = cellsToCopy.Words;
        var written = differingCells.Words;
        for (var y = 0; y < height; y++)
        {
            if (!cellsToCopy.IsRowMarked(y))
            {
                continue;
            }

            for (var w = 0; w < maskWordsPerRow; w++)
            {
                var word = (y * maskWordsPerRow) + w;
                var bits = toCopy[word] & ~written[word];
                var first = (y * width) + (w << 6);
                if (written[word] == 0 && BitOperations.PopCount(bits) > 24)
                {
                    // Dense words are cheaper as one block copy.
                    Array.Copy(current, first, next, first, Math.Min(64, width - (w << 6)));
                    continue;
                }

                while (bits != 0)
                {
                    var cell = first + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    next[cell] = current[cell];
                }
            }
        }

        cellsToCopy.Clear();
    }

    public void SwapBuffers()
    {
        useFirstBuffer = !useFirstBuffer;
        if (differingCells.MarkedRowCount > 0)
        {
            version++;
        }
    }

    /// <summary>The highest row holding any non-empty cell, or 0 for an empty board.</summary>
    public int GetHighestParticleY()
    {
        if (highestVersion == version)
        {
            return highestY;
        }

        // Down from the bound, whole rows at a time from the occupancy mask: the bound is the last answer unless a
        // particle was written higher since, so this is usually one row.
        var occupied = CurrentOccupiedMask;
        var y = topRowBounds[CurrentIndex];
        while (y > 0 && RowIsEmpty(occupied, y))
        {
            y--;
        }

        topRowBounds[CurrentIndex] = y;
        highestY = y;
        highestVersion = version;
        return highestY;
    }

    public long GetMemoryUsage() => (long)width * height * BYTES_PER_CELL;

    public override string ToString() => $"SandGrid[{width}x{height}] - 内存使用: {GetMemoryUsage() / 1024f:F1}KB";

    /// <summary>Writes one cell of buffer 0 or 1, keeping the counts, the movable mask and the differing cells up to date.</summary>
    internal void Write(int buffer, int x, int y, in ParticleData particle)
    {
        var cell = x + (y * width);
        var cells = buffer == CurrentIndex ? Current : Next;
        ref var old = ref cells[cell];
        var wasMovable = old.CanMove;
        var isMovable = particle.CanMove;
        if (wasMovable != isMovable)
        {
            movableCounts[buffer] += isMovable ? 1 : -1;
            movableMasks[buffer][(y * maskWordsPerRow) + (x >> 6)] ^= 1UL << x;
        }

        if ((old.type == ParticleType.Empty) != (particle.type == ParticleType.Empty))
        {
            occupiedMasks[buffer][(y * maskWordsPerRow) + (x >> 6)] ^= 1UL << x;
        }

        wallCounts[buffer] += (particle.type == ParticleType.Wall ? 1 : 0) - (old.type == ParticleType.Wall ? 1 : 0);
        if (particle.type == ParticleType.Empty ? particle.density > 0f : particle.density < 0f)
        {
            unusualDensityWritten = true;
        }

        if (particle.type != ParticleType.Empty && y > topRowBounds[buffer])
        {
            topRowBounds[buffer] = y;
        }

        old = particle;
        MarkDiffering(y, (y * maskWordsPerRow) + (x >> 6), 1UL << x);
    }

    /// <summary>Records that the buffers may differ at the <paramref name="bits"/> of mask word <paramref name="word"/>, in row <paramref name="y"/>.</summary>
    internal void MarkDiffering(int y, int word, ulong bits) => differingCells.Mark(y, word, bits);

    private bool RowIsEmpty(ulong[] occupied, int y)
    {
        var row = y * maskWordsPerRow;
        var any = 0UL;
        for (var w = 0; w < maskWordsPerRow; w++)
        {
            any |= occupied[row + w];
        }

        return any == 0;
    }
}
