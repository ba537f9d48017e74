using System.Numerics;
using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.Economy;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.Progression;

/// <summary>
/// Watches the run's score and, when it reaches the next unclaimed threshold, pauses the game and opens the level-up
/// popup; the popup's completion pays the diamonds, records the level as settled and resumes play. Levels follow
/// the run: a score reset starts again at level 1. The settled level survives restarts, so a restored run never
/// pays a level twice.
/// </summary>
public sealed class LevelUpController : MonoSingleton<LevelUpController>
{
#pragma warning disable IDE1006 // Named as the other parts of the game refer to it.
    public const string Key_LastClaimedIndex = "level_last_claimed_index";
#pragma warning restore IDE1006

    private readonly Action<int, long, ScoreManager.ScoreType> onScoreAdded;
    private readonly Action<long, long> onScoreReset;
    private LevelSystem? _config;
    private int _lastClaimedIndex = -1;
    private bool _popupOpen;
    private bool listening;

    public LevelUpController()
    {
        onScoreAdded = OnScoreAdded;
        onScoreReset = OnScoreReset;
    }

    public int LastClaimedIndex => _lastClaimedIndex;

    public bool IsPopupOpen => _popupOpen;

    public LevelSystem? Config => _config;

    public void OnScoreAdded(int added, long newScore, ScoreManager.ScoreType type) => TryTriggerLevelUp(newScore);

    public void OnScoreReset(long oldScore, long newScore)
    {
        StoreLastClaimedIndex(-1);
        _popupOpen = false;
    }

    /// <summary>Opens the next level when <paramref name="newScore"/> has reached it; one level per score event.</summary>
    public void TryTriggerLevelUp(long newScore)
    {
        if (_popupOpen || _config == null)
        {
            return;
        }

        var next = _lastClaimedIndex + 1;
        if (next < 0 || !_config.TryGetLevel(next, out var level) || newScore < level.requiredScore)
        {
            return;
        }

        MessageManager.Instance.Broadcast(GameEventKeys.LevelUp);
        OpenLevelUp(next, level);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        _config = LevelSystem.Load();
        _lastClaimedIndex = Preferences.GetInt(Key_LastClaimedIndex, -1);
        var bus = MessageManager.Instance;
        bus.AddListener(GameEventKeys.ScoreAdded, onScoreAdded);
        bus.AddListener(GameEventKeys.ScoreReset, onScoreReset);
        listening = true;
    }

    protected override void OnDestroy()
    {
        var bus = MessageManager.Existing;
        if (bus != null && listening)
        {
            bus.RemoveListener(GameEventKeys.ScoreAdded, onScoreAdded);
            bus.RemoveListener(GameEventKeys.ScoreReset, onScoreReset);
        }

        listening = false;
    }

    private void OpenLevelUp(int index, LevelEntry level)
    {
        _popupOpen = true;
        Services.Resolve<IGameManager>()?.PauseGame();
        var view = UIManager.Instance.ShowUI(UINames.LevelUpPopup);
        if (!IsLevelUpPopup(view))
        {
            Log.Warning("LevelUpController: 未能打开 LevelUpPopup");
            _popupOpen = false;
            Services.Resolve<IGameManager>()?.ResumeGame();
            return;
        }

        var completed = false;
        view!.SetMessage(new LevelUpPayload
        {
            levelIndex = index,
            requiredScore = level.requiredScore,
            diamondReward = level.diamondReward,
            onCompleted = (amount, sourceScreenPosition, isClaim) =>
            {
                // A second call from the popup must not pay the level again.
                if (completed)
                {
                    return;
                }

                completed = true;
                CompleteLevelUp(index, amount, sourceScreenPosition, isClaim);
            },
        });
    }

    private void CompleteLevelUp(int index, int amount, Vector3 sourceScreenPosition, bool isClaim)
    {
        if (amount > 0)
        {
            MessageManager.Instance.Broadcast(GameEventKeys.DiamondFlyFromScreen, sourceScreenPosition, amount, isClaim);
            try
            {
                DiamondManager.Instance.Add(amount);
            }
            catch (OverflowException e)
            {
                // The level still counts as settled and play resumes; only the unpayable diamonds are lost.
                Log.Error(InvariantText.Format("LevelUpController: 钻石数量溢出，{0} 颗奖励未发放 ({1})", amount, e.Message), e);
            }
        }

        StoreLastClaimedIndex(index);
        _popupOpen = false;
        Services.Resolve<IGameManager>()?.ResumeGame();
    }

    // The pool names every instance after its template, so the view's object tells which view opened.
    private static bool IsLevelUpPopup(BaseUI? view)
    {
        const string key = nameof(UINames.LevelUpPopup);
        return view != null && (view.GameObject.Name == key || view.GameObject.Name == key + "(Clone)");
    }

    private void StoreLastClaimedIndex(int index)
    {
        _lastClaimedIndex = index;
        Preferences.SetInt(Key_LastClaimedIndex, _lastClaimedIndex);
        Preferences.Flush();
    }
}
