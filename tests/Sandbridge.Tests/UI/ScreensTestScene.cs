using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.UI;

/// <summary>A headless host with the UI manager, the screen and popup templates, and a recording game manager.</summary>
public sealed class ScreensTestScene
{
    public ScreensTestScene(bool withGameManager = true, Action? beforeTemplates = null)
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        beforeTemplates?.Invoke();
        Manager = UISceneBuilder.CreateUIManager();
        StartScreenTemplates.Register();
        PopupTemplates.Register();
        var gamePanel = "UI/Panel/" + nameof(UINames.GamePanel);
        if (PrefabRegistry.Find(gamePanel) == null)
        {
            PrefabRegistry.Register(gamePanel, () =>
            {
                var obj = new GameObject(nameof(UINames.GamePanel), ui: true);
                obj.AddComponent(new BaseUI { uiType = UIType.FullScreen });
                return obj;
            });
        }

        if (withGameManager)
        {
            Game = new GameObject("GameManager").AddComponent<GameManager>();
        }
    }

    public HeadlessHost Host { get; }

    public UIManager Manager { get; }

    public GameManager? Game { get; }

    public T Open<T>(UINames name)
        where T : BaseUI => (T)Manager.ShowUI(name)!;

    /// <summary>Views of that name on the stack that are still showing.</summary>
    public int Showing(UINames name) => Manager.GetUIStack().Count(v => v.IsShowing && v.Name.StartsWith(name.ToString(), StringComparison.Ordinal));

    /// <summary>A press and release over the middle of <paramref name="target"/>, through the event system.</summary>
    public void Click(Component target)
    {
        var corners = target.GameObject.RectTransform!.GetScreenCorners();
        Host.Click((corners[0] + corners[2]) / 2f);
    }

    public void RunUntilRealTime(double seconds) => Host.RunUntil(() => Time.UnscaledTimeSinceStart >= seconds - 1e-6, 100_000);
}
