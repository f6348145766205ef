/*
 * Checks how localised terms reach text components, for UI and world text alike. Each test adds
 * raw strings by hand instead of loading tables, sets a term on a component and then fills its
 * named parameters. The component shows the finished text, and it builds that text again when a
 * parameter or the language changes.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;

namespace Ombrix.Game.Tests.Core;

[Collection(GameCollection.Name)]
public class TextLocalizationTests
{
    [Fact]
    public void A_ui_text_shows_its_term_with_named_parameters()
    {
        // The thousands comma and decimal point in "1,234.5" depend on the culture, so it is fixed
        // here.
        using var culture = new CultureScope("en-US");
        using var fx = new GameFixture(loadTables: false);
        fx.Localization.AddRawString("Common_Num", "{Int1}/{Int2}");
        fx.Localization.AddRawString("Price", "{Float} coins for {String}");
        var text = new GameObject("Label", fx.World).AddComponent<Text>();

        TextLocalization.SetTerm(text, "Common_Num");
        TextLocalization.SetParameterValueInt1Int2(text, 3, 10);
        Assert.Equal("3/10", text.Value);

        TextLocalization.SetTerm(text, "Price");
        TextLocalization.SetParameterValueString(text, "wood");
        TextLocalization.SetParameterValueFloat(text, 1234.5);
        Assert.Equal("1,234.5 coins for wood", text.Value);
        // Only the number is set again; "wood" must be remembered from the earlier call.
        TextLocalization.SetParameterValueFloat(text, 0);
        Assert.Equal("0 coins for wood", text.Value);
    }

    [Fact]
    public void A_world_text_follows_a_language_change()
    {
        using var fx = new GameFixture(loadTables: false);
        fx.Localization.AddRawString("Hello", "Hello {Int}");
        var mesh = new GameObject("Bubble", fx.World).AddComponent<TextMesh>();
        TextLocalization.SetTerm(mesh, "Hello");
        TextLocalization.SetParameterValueInt(mesh, 7);
        Assert.Equal("Hello 7", mesh.Text);

        fx.Localization.RemoveAllRawStrings();
        fx.Localization.AddRawString("Hello", "Bonjour {Int}");
        // The world text picks up the new string during an update, even with no time elapsed, and
        // keeps its parameter 7.
        fx.World.Update(0f, 0f);
        Assert.Equal("Bonjour 7", mesh.Text);
    }

    [Fact]
    public void An_unknown_term_shows_the_missing_key_marker()
    {
        using var fx = new GameFixture(loadTables: false);
        var text = new GameObject("Label", fx.World).AddComponent<Text>();
        TextLocalization.SetTerm(text, "Nope");
        Assert.Equal("<NoKey>Nope", text.Value);
    }
}
