using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.UI.Components;

/// <summary>
/// A two-state button bound to a stored setting: a click flips it and writes the setting at once, then tells
/// its listeners. The on and off pictures are shown exactly in their state.
/// </summary>
public sealed class UISwitch : Component
{
    public const bool DEFAULT_INITIAL_STATE = true;

    public Button? switchButton;
    public GameObject? onStateRoot;
    public GameObject? offStateRoot;
    public bool initializeOnAwake = true;
    public bool defaultIsOn = DEFAULT_INITIAL_STATE;

    private readonly List<Action<bool>> onValueChanged = [];
    private Func<bool>? getExternalValue;
    private Action<bool>? setExternalValue;
    private bool currentIsOn;
    private bool isInitialized;

    /// <summary>Called with the new state after a click (and after <see cref="SetIsOn"/> with callbacks).</summary>
    public event Action<bool> OnValueChanged
    {
        add => onValueChanged.Add(value);
        remove => onValueChanged.Remove(value);
    }

    public bool IsOn() => currentIsOn;

    /// <summary>Binds the stored setting; with <paramref name="syncNow"/> the switch shows it at once (no setter call, no callbacks).</summary>
    public void Bind(Func<bool>? getter, Action<bool>? setter, bool syncNow)
    {
        getExternalValue = getter;
        setExternalValue = setter;
        if (syncNow)
        {
            SetIsOn(getter?.Invoke() ?? defaultIsOn, invokeCallbacks: false);
        }
    }

    public void SetIsOn(bool isOn, bool invokeCallbacks)
    {
        currentIsOn = isOn;
        isInitialized = true;
        ShowState();
        if (!invokeCallbacks)
        {
            return;
        }

        setExternalValue?.Invoke(isOn);
        foreach (var listener in onValueChanged.ToArray())
        {
            listener(isOn);
        }
    }

    /// <summary>A click: flips the state and writes it.</summary>
    public void Toggle() => SetIsOn(!currentIsOn, invokeCallbacks: true);

    protected override void Awake()
    {
        switchButton ??= GetComponent<Button>();
        if (switchButton == null)
        {
            Log.Warning("[UISwitch] " + Name + " 未找到 Button 组件，点击将无效。");
        }
        else
        {
            switchButton.OnClick.RemoveAllListeners();
            switchButton.OnClick.AddListener(Toggle);
        }

        if (initializeOnAwake && !isInitialized)
        {
            currentIsOn = getExternalValue?.Invoke() ?? defaultIsOn;
            isInitialized = true;
            ShowState();
        }
    }

    protected override void OnDestroy() => switchButton?.OnClick.RemoveListener(Toggle);

    private void ShowState()
    {
        onStateRoot?.SetActive(currentIsOn);
        offStateRoot?.SetActive(!currentIsOn);
    }
}
