using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>Gives the camera beside it the window colour of the current mode; the board's own colours are not touched.</summary>
public sealed class ThemedCameraBackground : Component
{
    private Camera? camera;

    /// <summary>Puts the component on <paramref name="target"/>'s object unless it is there already.</summary>
    public static ThemedCameraBackground Attach(Camera target) =>
        target.GameObject.GetComponent<ThemedCameraBackground>() ?? target.GameObject.AddComponent<ThemedCameraBackground>();

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        Apply(AppSettings.GetDarkModeEnabled());
        MessageManager.Instance.AddListener<bool>(GameEvents.DarkModeChanged, Apply);
    }

    protected override void OnDisable()
    {
        if (Scene.FindObjectOfType<MessageManager>(includeInactive: true) is { } bus)
        {
            bus.RemoveListener<bool>(GameEvents.DarkModeChanged, Apply);
        }
    }

    private void Apply(bool darkMode)
    {
        if (camera != null)
        {
            camera.BackgroundColor = UiStyle.For(darkMode).WindowBackground;
        }
    }
}
