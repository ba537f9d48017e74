namespace Sandbridge.GameCore.Controllers;

/// <summary>A component on the simulator's object that works on its grid (the elimination effect); handed the simulator when it initialises.</summary>
public interface ISandBoardEffect
{
    void Initialize(SandSimulator simulator);
}
