using System.Collections;

namespace Sandbridge.Engine;

/// <summary>
/// The components of one object that are of type <typeparamref name="T"/> and not destroyed. A struct with a struct
/// enumerator, so the lookups done every frame (canvas groups on every colour read) make no garbage; it is still an
/// <see cref="IEnumerable{T}"/> for LINQ.
/// </summary>
public readonly struct ComponentsOf<T> : IEnumerable<T>
    where T : class
{
    private readonly List<Component> components;

    internal ComponentsOf(List<Component> components) => this.components = components;

    public Enumerator GetEnumerator() => new(components);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private List<Component>.Enumerator inner;
        private T? current;

        internal Enumerator(List<Component> components)
        {
            inner = components.GetEnumerator();
            current = null;
        }

        public readonly T Current => current!;

        readonly object IEnumerator.Current => current!;

        public bool MoveNext()
        {
            while (inner.MoveNext())
            {
                if (inner.Current is T match && !inner.Current.IsDestroyed)
                {
                    current = match;
                    return true;
                }
            }

            current = null;
            return false;
        }

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose()
        {
        }
    }
}
