using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.UISystem.Legacy;

/// <summary>A small facade over a UI system, opening and closing views by name.</summary>
public interface IUISystem
{
    /// <summary>The opened view's object, or null.</summary>
    GameObject? ShowUI(string uiName);

    void CloseUI(string uiName);
}
