/*
 * Gives the simulation tests a real simulator on a small board, plus a recorder for what it
 * broadcasts. A test builds the board, writes sand with Draw or Drop, advances it with Steps or
 * Settle, then reads Rows or the recorded events. Draw and Rows share one notation through Parse
 * and Symbol, so what is drawn can be compared directly with what is read. Automatic start is off,
 * so nothing moves until a test asks for it.
 */
using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore;

/// <summary>A small board with an initialised simulator, drawn and read as rows of text (top row first).</summary>
internal sealed class SandBoard
{
    /// <summary>
    /// The order matters: the host exists before any component is created, and configure and setup
    /// both run before InitializeSimulation, so a renderer added in setup is there when the
    /// simulator looks for one. The recorder comes last and therefore misses broadcasts made during
    /// initialisation.
    /// </summary>
    public SandBoard(int width, int height, Action<SandSimulationConfig>? configure = null, Action<SandSimulator>? setup = null)
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        Logs = new CapturingLogSink();
        Config = new SandSimulationConfig { gridWidth = width, gridHeight = height };
        configure?.Invoke(Config);
        var board = new GameObject("SandGameCore");
        Simulator = board.AddComponent<SandSimulator>();
        Simulator.autoStart = false;
        Simulator.config = Config;
        setup?.Invoke(Simulator);
        Assert.True(Simulator.InitializeSimulation());
        Events = new EventRecorder();
    }

    public HeadlessHost Host { get; }

    public CapturingLogSink Logs { get; }

    public SandSimulationConfig Config { get; }

    public SandSimulator Simulator { get; }

    /// <summary>
    /// Read from the simulator on each access instead of being stored; the constructor has already
    /// asserted that initialisation succeeded.
    /// </summary>
    public SandGrid Grid => Simulator.Grid!;

    public EventRecorder Events { get; }

    /// <summary>Capitals are loose sand of that colour (R, B, G, Y), lower case frozen sand, '.' empty; the first line is the top row.</summary>
    public void Draw(params string[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            var y = rows.Length - 1 - i;
            for (var x = 0; x < rows[i].Length; x++)
            {
                var particle = Parse(rows[i][x]);
                // Symbols without a grain write nothing, so '.' leaves a cell as it is. A second
                // Draw adds to the board and does not erase it.
                if (particle is { } p)
                {
                    Grid.SetParticle(x, y, p);
                }
            }
        }
    }

    /// <summary>The lowest <paramref name="rowCount"/> rows in the notation of <see cref="Draw"/>.</summary>
    public string[] Rows(int rowCount)
    {
        var rows = new string[rowCount];
        for (var i = 0; i < rowCount; i++)
        {
            var y = rowCount - 1 - i;
            var chars = new char[Grid.Width];
            for (var x = 0; x < Grid.Width; x++)
            {
                chars[x] = Symbol(Grid.GetParticle(x, y));
            }

            rows[i] = new string(chars);
        }

        return rows;
    }

    /// <summary>
    /// Calls the simulator directly, so steps run even when the simulation was never started, and
    /// no host frame passes.
    /// </summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulator.UpdateSimulation();
        }
    }

    /// <summary>Steps until no grain moved and the logic rules have run (at most <paramref name="limit"/> steps).</summary>
    public void Settle(int limit = 500)
    {
        for (var i = 0; i < limit; i++)
        {
            // At least one step is made before the counter is read, so a board that is already at
            // rest still advances.
            Simulator.UpdateSimulation();
            if (Simulator.NoMovingDetector.ConsecutiveNoMovingFrames >= 2)
            {
                return;
            }
        }

        // Running out of steps fails the test, so callers never go on with a board that is still
        // moving.
        Assert.Fail("the board did not come to rest");
    }

    /// <summary>Writes a piece's grains into the current buffer and announces it, as the piece manager does.</summary>
    public SandPiece Drop(int id, ParticleColor color, params Vector2Int[] cells)
    {
        // The first cell serves as the grid position, so at least one cell is required; an empty
        // list throws here.
        var piece = new SandPiece(TetrisShapeType.O, color, cells) { Id = id, IsPlaced = true, GridPosition = cells[0] };
        foreach (var cell in cells)
        {
            Grid.SetParticle(cell, ParticleFactory.CreateSand(color, id));
        }

        // The broadcast must follow the writes: a piece placed on other sand lands during this
        // call, and that can only be seen once its grains are in the grid.
        MessageManager.Instance.Broadcast(GameEvents.PiecePlaced, piece);
        return piece;
    }

    private static ParticleData? Parse(char symbol)
    {
        ParticleColor? color = char.ToUpperInvariant(symbol) switch
        {
            'R' => ParticleColor.Red,
            'B' => ParticleColor.Blue,
            'G' => ParticleColor.Green,
            'Y' => ParticleColor.Yellow,
            _ => null,
        };
        if (color is not { } c)
        {
            return null;
        }

        // Drawn sand gets piece id -1, which keeps it apart from grains written by Drop under the
        // id of a piece.
        var grain = ParticleFactory.CreateSand(c, -1);
        grain.isStatic = char.IsLower(symbol);
        return grain;
    }

    private static char Symbol(ParticleData particle)
    {
        // Emptiness is tested first because the empty value is itself static and has no colour;
        // further down it would come out as '?'.
        if (particle.IsEmpty)
        {
            return '.';
        }

        var letter = particle.particleColor switch
        {
            ParticleColor.Red => 'R',
            ParticleColor.Blue => 'B',
            ParticleColor.Green => 'G',
            ParticleColor.Yellow => 'Y',
            _ => '?',
        };
        // Lower case has no effect on '?', so a frozen grain of an unlisted colour looks the same
        // as a loose one.
        return particle.isStatic ? char.ToLowerInvariant(letter) : letter;
    }
}

/// <summary>Records the simulator's broadcasts in order.</summary>
internal sealed class EventRecorder
{
    /// <summary>
    /// Each listener's type arguments match the payload of its event. Only broadcasts made after
    /// this point are recorded.
    /// </summary>
    public EventRecorder()
    {
        var bus = MessageManager.Instance;
        bus.AddListener<HashSet<Vector2Int>>(GameEvents.EliminationDetected, OnEliminationDetected);
        bus.AddListener<SandPiece, Vector3>(GameEvents.PieceLanded, OnPieceLanded);
        bus.AddListener(GameEvents.GameFailed, OnGameFailed);
        bus.AddListener(GameEvents.NearGameFailure, OnNearGameFailure);
        bus.AddListener(GameEvents.EliminationEffectStarted, OnEffectStarted);
        bus.AddListener(GameEvents.EliminationEffectFinished, OnEffectFinished);
    }

    public List<string> Names { get; } = [];

    public List<HashSet<Vector2Int>> Eliminations { get; } = [];

    /// <summary>
    /// Tests may clear this list to ignore earlier landings; Names is separate and keeps its
    /// entries, so Count still includes them.
    /// </summary>
    public List<(SandPiece Piece, Vector3 Position)> Landings { get; } = [];

    public int Count(string name) => Names.Count(n => n == name);

    private void OnEliminationDetected(HashSet<Vector2Int> cells)
    {
        Names.Add(GameEvents.EliminationDetected);
        Eliminations.Add(cells);
    }

    private void OnPieceLanded(SandPiece piece, Vector3 position)
    {
        Names.Add(GameEvents.PieceLanded);
        Landings.Add((piece, position));
    }

    private void OnGameFailed() => Names.Add(GameEvents.GameFailed);

    private void OnNearGameFailure() => Names.Add(GameEvents.NearGameFailure);

    private void OnEffectStarted() => Names.Add(GameEvents.EliminationEffectStarted);

    private void OnEffectFinished() => Names.Add(GameEvents.EliminationEffectFinished);
}
