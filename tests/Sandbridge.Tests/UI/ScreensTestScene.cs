using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.Scenes;

namespace Sandbridge.Tests.UI;

/// <summary>
/// The game scene on a headless host with the real screen and popup templates (the in-game panel a plain stand-in),
/// and a log of what the game manager reports. The loading screen the game opens at its first frame is closed
/// again unless <c>keepLoading</c> is set, so each test opens what it looks at.
/// </summary>
public sealed class ScreensTestScene
{
    public const string RUN_STARTED = "游戏开始！";
    public const string INITIALISED = "GameManager 初始化完成";

    public ScreensTestScene(bool withGameManager = true, bool keepLoading = false, Action? beforeBuild = null)
    {
        Host = new HeadlessHost();
        Log.StandardErrorEnabled = false;

        // Earlier scenes' sinks would go on collecting every line of this one.
        Log.ResetSinks();
        Logs = new CapturingLogSink();
        beforeBuild?.Invoke();
        StartScreenTemplates.Register();
        PopupTemplates.Register();
        PrefabRegistry.Register("UI/Panel/" + nameof(UINames.GamePanel), () =>
        {
            var obj = new GameObject(nameof(UINames.GamePanel), ui: true);
            obj.AddComponent(new BaseUI { uiType = UIType.FullScreen });
            return obj;
        });

        if (withGameManager)
        {
            Game = GameSceneBuilder.Build(new GameSceneOptions(WithAds: false, RegisterPlaceholderScreens: false)).GameManager;
            Host.Step();
            if (!keepLoading)
            {
                Manager.CloseUI(UINames.LoadingPanel);
            }
        }
        else
        {
            UISceneBuilder.CreateUIManager();
        }
    }

    public HeadlessHost Host { get; }

    public CapturingLogSink Logs { get; }

    public UIManager Manager => UIManager.Instance;

    public GameManager? Game { get; }

    /// <summary>Runs started (and restarted) so far.</summary>
    public int RunsStarted => Count(RUN_STARTED);

    public int Count(string info) => Logs.Messages(LogLevel.Info).Count(m => m == info);

    public T Open<T>(UINames name)
        where T : BaseUI => (T)Manager.ShowUI(name)!;

    /// <summary>Views of that name on the stack that are still showing.</summary>
    public int Showing(UINames name) => Manager.GetUIStack().Count(v => v.IsShowing && v.Name.StartsWith(name.ToString(), StringComparison.Ordinal));

    /// <summary>Initialises the game and starts a run, as the main screen would.</summary>
    public void StartRun()
    {
        Game!.InitGame();
        Host.RunSeconds(Game.initializationDelay + 0.1f);
        Game.StartGame();
    }

    /// <summary>A press and release over the middle of <paramref name="target"/>, through the event system.</summary>
    public void Click(Component target)
    {
        var corners = target.GameObject.RectTransform!.GetScreenCorners();
        Host.Click((corners[0] + corners[2]) / 2f);
    }

    public void RunUntilRealTime(double seconds) => Host.RunUntil(() => Time.UnscaledTimeSinceStart >= seconds - 1e-6, 100_000);
}
