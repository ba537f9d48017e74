namespace Sandbridge.CoreFramework.MessageSystem;

// The keys of the bus: an event's name with its payload types, so the compiler checks every listener and
// broadcast against them. They are classes held in static properties, so passing one allocates nothing.

/// <summary>The key of an event without payload.</summary>
public sealed class GameEvent(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>The key of an event with one argument.</summary>
public sealed class GameEvent<T1>(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>The key of an event with two arguments, in this order.</summary>
public sealed class GameEvent<T1, T2>(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>The key of an event with three arguments, in this order.</summary>
public sealed class GameEvent<T1, T2, T3>(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
