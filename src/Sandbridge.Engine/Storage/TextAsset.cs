namespace Sandbridge.Engine.Storage;

/// <summary>A text resource: its file name without extension and its contents.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Text;
}
