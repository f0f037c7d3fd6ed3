/*
 * Checks how LocalizedText fills the Label on its own scene object from the language tables, at
 * creation and after a switch. The constructor loads an English and a Japanese table and registers
 * a button template; a test then instantiates that template or calls Make, switches with
 * Manager.SelectLang and reads the label. The template sits in a static registry, so Dispose takes
 * it out again before the host and the base class clean up.
 */
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.Host;
using Engine.UI;
using Foundation.Media;

namespace Game.Tests.Foundation.Languages;

public class LocalizedTextTests : LanguageState
{
    private readonly HeadlessHost host = new();

    public LocalizedTextTests()
    {
        Table("en", """{ "play": "Play", "level": "Level" }""");
        Table("jp", """{ "play": "プレイ", "level": "レベル" }""");
        Templates.Register("Tests/PlayButton", root =>
        {
            var label = root.AddComponent<Label>();
            label.Text = "placeholder";
            var localized = root.AddComponent<LocalizedText>();
            localized.localizedKey = "play";
            localized.toUpper = true;
            localized.refreshWhenLangChanged = true;
        });
    }

    /// <summary>
    /// The object stays inactive until key and flag are set, so activation is the first moment the
    /// component can act on them.
    /// </summary>
    private static LocalizedText Make(string key, bool refresh = true, string start = "placeholder")
    {
        var o = new SceneObject("text");
        o.SetActive(false);
        o.AddComponent<Label>().Text = start;
        var localized = o.AddComponent<LocalizedText>();
        localized.localizedKey = key;
        localized.refreshWhenLangChanged = refresh;
        o.SetActive(true);
        return localized;
    }

    [Fact]
    public void TemplateFieldsApplyAtCreationAndFollowTheLanguage()
    {
        var label = Templates.Instantiate<Label>("Tests/PlayButton")!;
        // The table gives "Play" and toUpper turns it into "PLAY", so the placeholder is replaced
        // without any host step.
        Assert.Equal("PLAY", label.Text);

        Manager.SelectLang("jp");

        Assert.Equal("プレイ", label.Text);
        Assert.Equal(TextLanguage.Japanese, label.Language);
    }

    [Fact]
    public void WithoutTheRefreshFlagTheTextStays()
    {
        var localized = Make("level", refresh: false);
        Manager.SelectLang("jp");
        // The English text was set on activation; with the flag off, the switch to "jp" does not
        // replace it.
        Assert.Equal("Level", localized.text!.Text);
    }

    [Fact]
    public void MissingKeyKeepsTheLabelsText()
    {
        var localized = Make("missing");
        Assert.Equal("placeholder", localized.text!.Text);
        // SetKey looks the new key up at once, with no step or language change needed.
        localized.SetKey("level");
        Assert.Equal("Level", localized.text.Text);
    }

    [Fact]
    public void DestroyedTextNoLongerReacts()
    {
        var localized = Make("level");
        var label = localized.text!;
        SceneObject.Destroy(localized.SceneObject);
        // The step lets the destruction finish before the language changes; the label reference is
        // kept to read its last text.
        host.Step();

        Manager.SelectLang("jp");

        Assert.Equal("Level", label.Text);
    }

    [Fact]
    public void StaticLookupsUseTheCurrentLanguage()
    {
        Table("en", """{ "best": "Best: {0}" }""");
        Assert.Equal("Best: 12", LocalizedText.Format("best", 12));
        Assert.Equal("", LocalizedText.Text("missing"));
    }

    public override void Dispose()
    {
        Templates.Unregister("Tests/PlayButton");
        host.Dispose();
        base.Dispose();
    }
}
