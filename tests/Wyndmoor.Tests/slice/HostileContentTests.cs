/*
 * Plants one fault in a private copy of the shipped content and checks that the game reports it
 * once and stays playable. The constructor points the shared Assets.Root at the copy, the theory
 * writes the faulty file there, and then the inherited helpers start the game and tap through it.
 * The fault has to be on disk before StartFromTheMenu, because the start loads the content.
 */
using System.Text.RegularExpressions;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Slice;

/// <summary>The shipped content with one fault planted in a copy of it: one error line names the fault, and the
/// game is still played by taps from the menu into the gameplay scene, the map and back.</summary>
[Collection("World")]
public sealed class HostileContentTests : SliceWorldTest
{
    private readonly ContentCopy m_content;

    public HostileContentTests()
    {
        // The base constructors have already run, so the scene list was registered before the root
        // moves to the copy.
        m_content = new ContentCopy(Assets.Root);
        Assets.Root = m_content.Root;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The copy goes last, so the base teardown still runs with its content root in place.
        m_content.Dispose();
    }

    /// <summary>With an empty <paramref name="pattern"/> the file's text becomes <paramref name="replacement"/>;
    /// otherwise the pattern's one match in the shipped file is replaced.</summary>
    [Theory]
    [InlineData("pictures/ui/button.png", "", "<html>404 not found</html>, saved in place of the picture",
        "pictures/ui/button.png: cannot be read: not a PNG or JPEG picture")]
    [InlineData("scenes/MainMenu.json", "\"type\": \"WMMenu\",(\\s*)\"method\": \"ShowCredits\"", "\"type\": 5,$1\"method\": \"ShowCredits\"",
        "scenes/MainMenu.json: Canvas/TitleScreen/Credits: Button.OnClick[0]: a component type is named by a string, not a number; the component is left out")]
    [InlineData("scenes/Gameplay.json", "\"ref\": \"Canvas/MapScreen/Units/Scene3/Label\",(\\s*)\"type\": \"Text\"", "\"ref\": \"Canvas/MapScreen/Units/Scene3/Label\",$1\"type\": [\"Text\"]",
        "scenes/Gameplay.json: Canvas/MapScreen/Units/Scene3/Label: StaticLocText.m_text: a component type is named by a string, not an array; the component is left out")]
    [InlineData("fonts/Main.font.json", "\\[\"Vollkorn-Regular.ttf\"", "[\"/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\", \"Vollkorn-Regular.ttf\"",
        "fonts/Main.font.json: files[0]: an absolute path")]
    [InlineData("fonts/Main.font.json", "\\[\"Vollkorn-Regular.ttf\"", "[\"../../../../../../etc/hostname\", \"Vollkorn-Regular.ttf\"",
        "fonts/Main.font.json: files[0]: a path with ..")]
    [InlineData("localizations/localized_texts_de.json", "", "<html>502 bad gateway</html>",
        "localizations/localized_texts_de: the text file of language \"de\" is not a table of texts")]
    [InlineData("localizations/localized_texts_fr.json", "", "{}",
        "localizations/localized_texts_fr: the text file of language \"fr\" holds no texts")]
    public void OneFault_IsOneErrorLine_AndTheGameIsStillPlayedByTaps(string file, string pattern, string replacement, string expected)
    {
        string text = replacement;
        if (pattern.Length > 0)
        {
            string original = File.ReadAllText(m_content.Original(file));
            // No match would leave the file without its fault, and two would plant two, so a
            // changed shipped file fails here and not at the error count.
            Assert.Single(Regex.Matches(original, pattern));
            // In the replacement, $1 puts back the white space captured between the two
            // properties, so nothing but the type value changes.
            text = Regex.Replace(original, pattern, replacement);
        }
        m_content.Write(file, text);

        StartFromTheMenu();
        Tap(Find("Canvas/PlayScreen/Hud/MapButton"));
        Settle();
        Assert.True(Find("Canvas/MapScreen").ActiveSelf);
        Tap(Find("Canvas/MapScreen/Close"));
        Settle();

        Assert.True(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.Equal("s1_staithe", ShownId);
        // Assert.Single fails on no error as well as on two, and hands back the one line. The
        // prefix match lets that line carry further detail after the expected text.
        Assert.StartsWith(expected, Assert.Single(Errors));
    }
}
