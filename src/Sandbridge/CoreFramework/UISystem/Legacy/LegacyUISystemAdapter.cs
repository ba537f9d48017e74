using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.UISystem.Legacy;

/// <summary>Stands in for the older UI system, which this game does not have: it opens and closes nothing.</summary>
public sealed class LegacyUISystemAdapter : IUISystem
{
    public GameObject? ShowUI(string uiName) => null;

    public void CloseUI(string uiName)
    {
    }
}
