using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>Shows the picture of an image key in the current language on the <see cref="Image"/> of its object.</summary>
public sealed class I18NImage : Component
{
    private string imageKey = "";
    private Image? image;
    private I18NManager? subscribed;

    public string GetImageKey() => imageKey;

    public void SetImageKey(string? key)
    {
        key ??= "";
        if (key == imageKey)
        {
            return;
        }

        imageKey = key;
        RefreshImage();
    }

    /// <summary>Sets the picture of the key; without one the element keeps the picture it has.</summary>
    public void RefreshImage()
    {
        var sprite = I18NManager.Instance.GetImage(imageKey);
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
        }
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        RefreshImage();
    }

    protected override void OnEnable()
    {
        subscribed = I18NManager.Instance;
        subscribed.OnLanguageChanged += RefreshImage;
        RefreshImage();
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.OnLanguageChanged -= RefreshImage;
            subscribed = null;
        }
    }
}
