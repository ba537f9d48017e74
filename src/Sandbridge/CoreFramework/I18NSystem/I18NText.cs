using System.Globalization;
using Sandbridge.Engine;

namespace Sandbridge.CoreFramework.I18NSystem;

/// <summary>
/// Shows the text of a key in the current language on the <see cref="Text"/> of its object, with positional or
/// named parameters, and follows language and font changes. The engine has one text widget, with the gradients
/// and rich layout of the game's labels, so it is treated as the rich text part and takes the rich-text font.
/// </summary>
public sealed class I18NText : Component
{
    private string textKey = "";
    private bool autoUpdateFont = true;
    private string[] parameters = [];
    private readonly Dictionary<string, object?> namedParameters = [];
    private Text? text;
    private I18NManager? subscribed;
    private bool fontSubscribed;

    public string TextKey => textKey;

    public bool AutoUpdateFont => autoUpdateFont;

    public IReadOnlyList<string> Parameters => parameters;

    public IReadOnlyDictionary<string, object?> NamedParameters => namedParameters;

    public string GetTextKey() => textKey;

    public void SetTextKey(string? key)
    {
        key ??= "";
        if (key == textKey)
        {
            return;
        }

        textKey = key;
        RefreshText();
    }

    /// <summary>Stores the text forms of <paramref name="args"/> (null becomes an empty text); no args clears them.</summary>
    public void SetParameters(params object?[]? args)
    {
        parameters = args == null || args.Length == 0
            ? []
            : args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "").ToArray();
        RefreshText();
    }

    public void SetNamedParameter(string name, object? value)
    {
        namedParameters[name] = value;
        RefreshText();
    }

    public void ClearNamedParameters()
    {
        namedParameters.Clear();
        RefreshText();
    }

    public void SetAutoUpdateFont(bool value)
    {
        if (value == autoUpdateFont)
        {
            return;
        }

        autoUpdateFont = value;
        if (subscribed != null)
        {
            SubscribeFont(value);
        }

        if (value)
        {
            RefreshFont();
        }
    }

    /// <summary>Writes the current text of the key to the label; nothing for an empty key.</summary>
    public void RefreshText()
    {
        if (string.IsNullOrEmpty(textKey))
        {
            return;
        }

        var manager = I18NManager.Instance;
        string value;
        if (parameters.Length > 0)
        {
            value = manager.GetText(textKey, parameters.Cast<object?>().ToArray());
        }
        else if (namedParameters.Count > 0)
        {
            value = manager.GetText(textKey, namedParameters);
        }
        else
        {
            value = manager.GetText(textKey);
        }

        if (text != null)
        {
            text.Content = manager.ToDisplayText(value, text);
        }
    }

    /// <summary>Puts the current language's rich-text font on the label, when the language has one.</summary>
    public void RefreshFont()
    {
        var font = I18NManager.Instance.CurrentTMPFont;
        if (text != null && font != null)
        {
            text.Font = font;
        }
    }

    protected override void Awake()
    {
        text = GetComponent<Text>();
        RefreshText();
        if (autoUpdateFont)
        {
            RefreshFont();
        }
    }

    protected override void OnEnable()
    {
        subscribed = I18NManager.Instance;
        subscribed.OnLanguageChanged += RefreshText;
        SubscribeFont(autoUpdateFont);
        RefreshText();
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.OnLanguageChanged -= RefreshText;
            SubscribeFont(false);
            subscribed = null;
        }
    }

    private void SubscribeFont(bool on)
    {
        if (subscribed == null || on == fontSubscribed)
        {
            return;
        }

        if (on)
        {
            subscribed.OnFontChanged += RefreshFont;
        }
        else
        {
            subscribed.OnFontChanged -= RefreshFont;
        }

        fontSubscribed = on;
    }
}
