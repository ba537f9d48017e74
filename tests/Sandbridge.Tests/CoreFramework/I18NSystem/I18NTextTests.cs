/*
 * Checks the components that keep a Text or an Image in step with the current language. A test
 * starts the manager, builds an object holding the drawing component and its localising one, then
 * changes keys, parameters, language or active state and reads what is displayed. While its object
 * is active a component reacts to language changes at once; while inactive it ignores them and
 * refreshes on activation. Marker content and sprites show whether a component wrote anything.
 */
using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

public class I18NTextTests
{
    /// <summary>
    /// Arabic has a text for "play" only, so the Arabic tests use that key.
    /// </summary>
    private const string TABLE = "Key,en-US,fr-FR,ar-AE\nscore,Score {0},Score : {0},\nhi,Hi {name},Salut {name},\nplay,Play,Jouer,العب\n";

    /// <summary>
    /// The active state is set before any component is added, so an inactive label never gets a
    /// chance to run first. The content "template" is a marker: if it is still there after
    /// SetTextKey, the label has not written its text.
    /// </summary>
    private static (Text Text, I18NText Label) Label(string key, bool active = true)
    {
        var obj = new GameObject("label", ui: true);
        obj.SetActive(active);
        var text = obj.AddComponent<Text>();
        text.Content = "template";
        var label = obj.AddComponent<I18NText>();
        label.SetTextKey(key);
        return (text, label);
    }

    [Fact]
    public void A_label_shows_its_key_with_parameters_and_follows_the_language()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        var (text, label) = Label("score");
        Assert.Equal("Score {0}", text.Content);

        label.SetParameters(7);
        Assert.Equal("Score 7", text.Content);

        manager.SetLanguage("fr-FR");
        Assert.Equal("Score : 7", text.Content);

        // Positional parameters win over named ones; clearing them falls back to the named lookup.
        label.SetTextKey("hi");
        label.SetNamedParameter("name", "Ann");
        // The 7 passed earlier is still held, so the lookup stays positional and {name} is left as
        // it stands although a name has been given.
        Assert.Equal("Salut {name}", text.Content);
        label.SetParameters();
        Assert.Equal("Salut Ann", text.Content);
        label.ClearNamedParameters();
        Assert.Equal("Salut {name}", text.Content);
    }

    [Fact]
    public void A_template_label_takes_its_text_when_it_comes_alive()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        manager.SetLanguage("fr-FR");
        // SetTextKey on an inactive object only remembers the key; the text is written on
        // activation, in the language current by then.
        var (text, label) = Label("play", active: false);
        Assert.Equal("template", text.Content);

        label.GameObject.SetActive(true);

        Assert.Equal("Jouer", text.Content);
        Assert.Equal("play", label.GetTextKey());
    }

    [Fact]
    public void A_disabled_label_stops_following_and_catches_up_when_enabled()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        var (text, label) = Label("play");

        label.GameObject.SetActive(false);
        manager.SetLanguage("fr-FR");
        // English is the starting language, so the final "Play" alone would prove nothing. This
        // marker has to survive the next switch and be replaced only on activation.
        text.Content = "changed elsewhere";
        manager.SetLanguage("en-US");
        Assert.Equal("changed elsewhere", text.Content);

        label.GameObject.SetActive(true);
        Assert.Equal("Play", text.Content);
    }

    [Fact]
    public void Arabic_labels_are_shaped_for_drawing()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        var (text, _) = Label("play");

        manager.SetLanguage("ar-AE");

        Assert.Equal(ArabicText.ToDisplayForm("العب"), text.Content);
        // Guards the line above, which would also pass if shaping returned its input unchanged.
        Assert.NotEqual("العب", text.Content);
    }

    [Fact]
    public void Wrapped_Arabic_lines_keep_their_reading_order_from_top_to_bottom()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start("Key,en-US,ar-AE\nreplay,Play again,العب مرة أخرى\n");
        manager.SetLanguage("ar-AE");
        // The empty key lets the width be set before there is any text to wrap; the real key
        // follows once the size is known.
        var (text, label) = Label("");
        // Three font sizes are narrow enough to put each of the three words on a line of its own.
        text.RectTransform!.SizeDelta = new System.Numerics.Vector2(text.FontSize * 3f, 500f);

        label.SetTextKey("replay");

        // Each word is shaped by itself and the lines are joined in reading order, so the first
        // word has to be on top.
        var expected = new[] { "العب", "مرة", "أخرى" }.Select(ArabicText.ToDisplayForm);
        Assert.Equal(string.Join("\n", expected), text.Content);
    }

    [Fact]
    public void Labels_take_the_rich_text_font_unless_told_not_to()
    {
        _ = new HeadlessHost();
        I18NFixture.UseTable(TABLE);
        I18NFixture.UseDevice("en_US");
        var english = new Font("english", null);
        var french = new Font("french", null);
        // English has different fonts in its two slots and French has only the second one, so the
        // assertions show that labels take the second.
        var manager = I18NFixture.StartWith(m => m.FontConfig = new I18NFontConfig(
        [
            new LanguageFontConfig("en-US", new Font("plain", null), english),
            new LanguageFontConfig("fr-FR", null, french),
        ]));
        var (text, _) = Label("play");
        var (fixedText, fixedLabel) = Label("play");
        Assert.Same(english, text.Font);

        // Switching the update off keeps the font already in use; it does not take the English
        // font away.
        fixedLabel.SetAutoUpdateFont(false);
        manager.SetLanguage("fr-FR");
        Assert.Same(french, text.Font);
        Assert.Same(english, fixedText.Font);

        // Switching it on again applies the current language's font at once, without waiting for
        // another language change.
        fixedLabel.SetAutoUpdateFont(true);
        Assert.Same(french, fixedText.Font);
    }

    [Fact]
    public void An_image_follows_the_language_and_keeps_its_picture_when_the_key_has_none()
    {
        _ = new HeadlessHost();
        var manager = I18NFixture.Start(TABLE);
        Sprite Picture(string name) => new(new Texture2D(1, 1) { Name = name }, new Rect(0, 0, 1, 1), default) { Name = name };
        var own = Picture("own");
        var title = Picture("title");
        var french = Picture("french");
        manager.ImageConfig = new I18NImageConfig([new ImageConfig("title", title, [new LanguageSpriteConfig("fr-FR", french)])]);
        var obj = new GameObject("picture", ui: true);
        var image = obj.AddComponent<Image>();
        image.Sprite = own;
        var localised = obj.AddComponent<I18NImage>();

        // A key without a picture must not clear the image, so the sprite set by hand stays.
        localised.SetImageKey("unknown");
        Assert.Same(own, image.Sprite);

        localised.SetImageKey("title");
        Assert.Same(title, image.Sprite);

        manager.SetLanguage("fr-FR");
        Assert.Same(french, image.Sprite);

        // The inactive image keeps the French picture through the switch. On activation it looks
        // its key up again and gets the default, since English has no sprite of its own.
        obj.SetActive(false);
        manager.SetLanguage("en-US");
        Assert.Same(french, image.Sprite);
        obj.SetActive(true);
        Assert.Same(title, image.Sprite);
    }
}
