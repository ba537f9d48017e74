namespace Sandbridge.Engine;

/// <summary>
/// Fades and gates a whole subtree: <see cref="Alpha"/> multiplies every graphic below, <see cref="Interactable"/>
/// false disables buttons below, <see cref="BlocksRaycasts"/> false lets presses pass through to what lies beneath.
/// Nested groups combine unless one sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above this one from affecting its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of every enabled group on <paramref name="transform"/> and its ancestors.</summary>
    internal static GroupState Evaluate(Transform transform)
    {
        var state = new GroupState(1f, true, true);
        for (var t = transform; t != null; t = t.Parent)
        {
            var stop = false;
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.Enabled)
                {
                    continue;
                }

                state = new GroupState(state.Alpha * group.alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
                stop |= group.IgnoreParentGroups;
            }

            if (stop)
            {
                break;
            }
        }

        return state;
    }
}

internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
