namespace Sandbridge.Engine.Raylib;

/// <summary>Lays out UI text with the metrics of the fonts raylib actually draws.</summary>
internal sealed class RaylibTextMeasurer(IGraphicsDevice device) : ITextMeasurer
{
    private const float LINE_HEIGHT_EM = 1.2f;

    public float MeasureWidth(string text, Font? font, float fontSize) =>
        string.IsNullOrEmpty(text) || fontSize <= 0f ? 0f : device.MeasureText(font, text, fontSize).X;

    public float LineHeight(Font? font, float fontSize) => LINE_HEIGHT_EM * fontSize;
}
