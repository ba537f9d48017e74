using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Turns cells into data-texture pixels (a little-endian uint per pixel: R low, A high): empty cells are 0, every
/// other cell is the RGB of its colour with the shade in alpha (shade 0 stored as 1, so alpha 0 keeps meaning "no
/// sand"). Colours are None, the seven game colours and the wall; any other value draws as the unlisted colour.
/// </summary>
internal sealed class SandCellPacker
{
    /// <summary>None and the seven game colours, indexed by colour value.</summary>
    public const int LOW_COLOR_COUNT = (int)ParticleColor.Purple + 1;

    private const int TYPE_OFFSET = 0;
    private const int COLOR_OFFSET = 8;
    private const int SHADE_WORD_OFFSET = 12;
    private const int VECTOR_CELLS = 8;

    // The vector path reads the first 16 bytes of each cell as four words: type, density, colour, and the word
    // whose second byte is the shade. It is used only while the cell keeps that layout.
    private static readonly bool vectorLayout = HasVectorLayout();

    private readonly uint[] lowColors = new uint[LOW_COLOR_COUNT];
    private uint wallColor;
    private uint unlistedColor;

    public static bool IsVectorised => vectorLayout && Avx2.IsSupported;

    /// <summary>Sets the RGB of a colour value; tells whether it changed.</summary>
    public bool SetColor(ParticleColor color, uint rgb)
    {
        ref var slot = ref Slot(color);
        if (slot == rgb)
        {
            return false;
        }

        slot = rgb;
        return true;
    }

    public void Pack(ReadOnlySpan<ParticleData> cells, Span<uint> pixels)
    {
        var count = Math.Min(cells.Length, pixels.Length);
        var done = IsVectorised ? PackVector(cells[..count], pixels) : 0;
        PackScalar(cells[done..count], pixels[done..]);
    }

    /// <summary>One cell at a time; also packs what the vector path leaves over.</summary>
    internal void PackScalar(ReadOnlySpan<ParticleData> cells, Span<uint> pixels)
    {
        var count = Math.Min(cells.Length, pixels.Length);
        for (var i = 0; i < count; i++)
        {
            ref readonly var particle = ref cells[i];
            pixels[i] = particle.type == ParticleType.Empty
                ? 0u
                : ColorOf(particle.particleColor) | ((uint)Math.Max(particle.colorModifier, (byte)1) << 24);
        }
    }

    private static bool HasVectorLayout()
    {
        var sample = default(ParticleData);
        ref var start = ref Unsafe.As<ParticleData, byte>(ref sample);
        return Unsafe.SizeOf<ParticleData>() >= 16
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<ParticleType, byte>(ref sample.type)) == TYPE_OFFSET
            && Unsafe.ByteOffset(ref start, ref Unsafe.As<ParticleColor, byte>(ref sample.particleColor)) == COLOR_OFFSET
            && Unsafe.ByteOffset(ref start, ref sample.colorModifier) == SHADE_WORD_OFFSET + 1;
    }

    private uint ColorOf(ParticleColor color) => (uint)color < LOW_COLOR_COUNT
        ? lowColors[(int)color]
        : color == ParticleColor.Wall ? wallColor : unlistedColor;

    private ref uint Slot(ParticleColor color)
    {
        if ((uint)color < LOW_COLOR_COUNT)
        {
            return ref lowColors[(int)color];
        }

        return ref color == ParticleColor.Wall ? ref wallColor : ref unlistedColor;
    }

    /// <summary>
    /// Eight cells at a time: each cell's first 16 bytes go into one 128-bit half (cells i and i + 4 share a
    /// register), an in-lane transpose gathers the types, colours and shade words, and the eight low colours are
    /// looked up with one permute. Returns how many cells it packed. Compiled optimised from the first call: the
    /// unoptimised form of this loop is ten times slower than packing one cell at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PackVector(ReadOnlySpan<ParticleData> cells, Span<uint> pixels)
    {
        var blocks = cells.Length / VECTOR_CELLS;
        var size = (nint)Unsafe.SizeOf<ParticleData>();
        var low = Vector256.Create(lowColors.AsSpan());
        var wall = Vector256.Create(wallColor);
        var unlisted = Vector256.Create(unlistedColor);
        var lastLow = Vector256.Create((uint)LOW_COLOR_COUNT - 1);
        var wallValue = Vector256.Create((uint)ParticleColor.Wall);
        var shadeMask = Vector256.Create(0xFFu << 8);
        var leastAlpha = Vector256.Create(1u << 24);
        ref var cell = ref Unsafe.As<ParticleData, uint>(ref MemoryMarshal.GetReference(cells));
        ref var output = ref MemoryMarshal.GetReference(pixels);
        for (var block = 0; block < blocks; block++)
        {
            var v0 = Vector256.Create(Load(ref cell, 0), Load(ref cell, 4 * size));
            var v1 = Vector256.Create(Load(ref cell, size), Load(ref cell, 5 * size));
            var v2 = Vector256.Create(Load(ref cell, 2 * size), Load(ref cell, 6 * size));
            var v3 = Vector256.Create(Load(ref cell, 3 * size), Load(ref cell, 7 * size));
            var typeDensity01 = Avx2.UnpackLow(v0, v1).AsUInt64();
            var colorShade01 = Avx2.UnpackHigh(v0, v1).AsUInt64();
            var typeDensity23 = Avx2.UnpackLow(v2, v3).AsUInt64();
            var colorShade23 = Avx2.UnpackHigh(v2, v3).AsUInt64();
            var type = Avx2.UnpackLow(typeDensity01, typeDensity23).AsUInt32();
            var color = Avx2.UnpackLow(colorShade01, colorShade23).AsUInt32();
            var shade = Avx2.UnpackHigh(colorShade01, colorShade23).AsUInt32();

            var high = Vector256.ConditionalSelect(Vector256.Equals(color, wallValue), wall, unlisted);
            var rgb = Vector256.ConditionalSelect(
                Vector256.LessThanOrEqual(color, lastLow), Avx2.PermuteVar8x32(low, color), high);
            var alpha = Vector256.Max((shade & shadeMask) << 16, leastAlpha);
            var value = (rgb | alpha) & ~Vector256.Equals(type, Vector256<uint>.Zero);
            value.StoreUnsafe(ref output, (nuint)(block * VECTOR_CELLS));
            cell = ref Unsafe.AddByteOffset(ref cell, VECTOR_CELLS * size);
        }

        return blocks * VECTOR_CELLS;
    }

    private static Vector128<uint> Load(ref uint cell, nint byteOffset) =>
        Vector128.LoadUnsafe(ref Unsafe.AddByteOffset(ref cell, byteOffset));
}
