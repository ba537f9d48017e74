using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.UISystem.Legacy;

/// <summary>The facade over the <see cref="UIManager"/> it was made with.</summary>
public sealed class NewUISystemAdapter(UIManager manager) : IUISystem
{
    public GameObject? ShowUI(string uiName) => manager.ShowUI(uiName)?.GameObject;

    /// <summary>Closes the topmost open view whose object name contains <paramref name="uiName"/>.</summary>
    public void CloseUI(string uiName)
    {
        var view = manager.GetUIStack().FirstOrDefault(v => v.Name.Contains(uiName, StringComparison.Ordinal));
        if (view != null)
        {
            manager.CloseUI(view);
        }
    }
}
