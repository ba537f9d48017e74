namespace Sandbridge.Engine.Storage;

/// <summary>A picture or sound file its decoder cannot read. Each decoder throws its own kind and nothing else.</summary>
public abstract class MediaDecodeException(string message, Exception? inner) : Exception(message, inner);
