namespace Sandbridge.Tests.CoreFramework.Utils;

/// <summary>A generator whose double is fixed and whose integer is always the lower bound.</summary>
internal sealed class StubRandom(double value) : Random
{
    public override double NextDouble() => value;

    public override int Next(int minValue, int maxValue) => minValue;
}
