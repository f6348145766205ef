/*
 * Checks the shipped texts against the tables and the game's own list of terms, and the other
 * languages against English. ShippedContent supplies the parsed rows, the loaded dictionary and
 * its raw XML. TableTerms and GameTerms gather the keys that need a text, while Parameters pulls
 * the placeholder names out of one text. The language comparison works on raw XML through
 * ParametersByKey, since the loaded dictionary holds English only.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ombrix.Framework.Localization;

namespace Ombrix.Game.Tests.DataTables;

/// <summary>Every term the tables and the game name has an English text, with only the parameters the game fills.</summary>
[Collection(SharedStateCollection.Name)]
public partial class ContentDictionaryTests(ShippedContent content)
{
    private readonly ShippedContent c = content;

    /// <summary>
    /// A placeholder with any other name fails the parameter test, so a new parameter in the game
    /// has to be added here as well.
    /// </summary>
    private static readonly string[] s_KnownParameters = ["Int", "Int1", "Int2", "String", "Float", "Decimal"];

    /// <summary>
    /// Captures what stands between a pair of braces: "{Int1}/{Int2}" gives Int1 and Int2. An empty
    /// pair gives an empty name, which is not a known parameter and so fails.
    /// </summary>
    [GeneratedRegex(@"\{([^{}]*)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Names come in order of appearance with repeats kept. A missing key counts as an empty text
    /// and yields no names, so whether a term exists is checked separately.
    /// </summary>
    private IEnumerable<string> Parameters(string key) =>
        Placeholder().Matches(c.Dictionary.GetRawString(key) ?? "").Select(m => m.Groups[1].Value);

    /// <summary>
    /// Pairs each term with its table and row id, so that a failure points to the cell to correct.
    /// A table column that gains a term must be added here, or its texts go unchecked.
    /// </summary>
    private IEnumerable<(string Where, string Term)> TableTerms()
    {
        foreach (var r in c.Rows<DRMainCategory>()) yield return ($"MainCategory {r.Id}", r.Name);
        foreach (var r in c.Rows<DRSubCategory>()) yield return ($"SubCategory {r.Id}", r.Name);
        foreach (var r in c.Rows<DREffectDes>()) yield return ($"EffectDes {r.Id}", r.Des);
        foreach (var r in c.Rows<DRFactory>())
            foreach (var t in new[] { r.Name, r.Des, r.PositionName, r.ProductName }) yield return ($"Factory {r.Id}", t);
        foreach (var r in c.Rows<DRMainFacility>()) { yield return ($"MainFacility {r.Id}", r.Name); yield return ($"MainFacility {r.Id}", r.Des); }
        foreach (var r in c.Rows<DROtherFacility>()) { yield return ($"OtherFacility {r.Id}", r.Name); yield return ($"OtherFacility {r.Id}", r.Des); }
        foreach (var r in c.Rows<DRMaterial>()) { yield return ($"Material {r.Id}", r.Name); yield return ($"Material {r.Id}", r.Des); }
        foreach (var r in c.Rows<DRProduct>()) { yield return ($"Product {r.Id}", r.Name); yield return ($"Product {r.Id}", r.Des); }
        foreach (var r in c.Rows<DRDailyTask>()) yield return ($"DailyTask {r.Id}", r.Desc);
        foreach (var r in c.Rows<DRMainTask>()) { yield return ($"MainTask {r.Id}", r.Des); yield return ($"MainTask {r.Id}", r.EventDesc); }
        // A role may have no talk lines at all; a null list then contributes nothing.
        foreach (var r in c.Rows<DRRole>())
            foreach (var t in r.TalkContents ?? []) yield return ($"Role {r.Id}", t);
    }

    /// <summary>
    /// Found by name through MemberData, which needs a static member yielding one argument array
    /// per case: 29 fixed terms and 30 guide texts make 59 cases.
    /// </summary>
    public static IEnumerable<object[]> GameTerms()
    {
        string[] fixedTerms = ["No_Station", "Tips_NoPlace", "Booth_Full", "Common_Num", "Common_LackNum", "Upgrade_Fail",
            "Upgrade_Fail2", "BuildMaterial_Num", "BuildMaterial_LackNum", "Load_Num", "WareHouse_Num", "MainHouse_Max",
            "MaterialLack", "MaterialLock", "No_Goods", "No_Space", "No_Train", "No_Vehicle", "Not_EnoughGoods",
            "Not_EnoughStock", "OrderList1", "OrderList2", "Queue_Full", "Require_MainHouse", "Require_Track",
            "Tips_TypeUnlock", "Purchase", "Build", "All"];
        foreach (string t in fixedTerms) yield return [t];
        // Both ends count, Guide1 to Guide30; a further guide text needs a higher limit.
        for (int i = 1; i <= 30; i++) yield return ["Guide" + i];
    }

    [Fact]
    public void Every_term_column_has_a_text()
    {
        // Collects all gaps before asserting, so one run lists them together instead of stopping
        // at the first.
        var missing = TableTerms().Where(t => !c.Dictionary.HasRawString(t.Term)).Select(t => $"{t.Where}: {t.Term}").ToArray();
        Assert.True(missing.Length == 0, "Missing terms:\n" + string.Join("\n", missing));
        // A key can exist with a blank text, which the check above lets through.
        Assert.All(TableTerms(), t => Assert.False(string.IsNullOrWhiteSpace(c.Dictionary.GetRawString(t.Term)), t.Term));
    }

    [Theory]
    [MemberData(nameof(GameTerms))]
    public void Every_term_the_game_shows_has_a_text(string term)
    {
        Assert.False(string.IsNullOrWhiteSpace(c.Dictionary.GetRawString(term)), term);
    }

    [Fact]
    public void Texts_use_only_the_parameters_the_game_fills()
    {
        // The keys come from the XML, so entries that no table or list mentions are covered too,
        // while the texts come from the loaded dictionary.
        var xml = XDocument.Parse(c.DictionaryXml);
        foreach (var s in xml.Descendants("String"))
        foreach (string name in Parameters((string)s.Attribute("Key")!))
            Assert.True(s_KnownParameters.Contains(name), $"'{s.Attribute("Key")}' uses the unknown parameter {{{name}}}");
    }

    [Theory]
    [InlineData("Tips_TypeUnlock", new[] { "Int" })]
    [InlineData("Require_MainHouse", new[] { "Int" })]
    [InlineData("Load_Num", new[] { "Int" })]
    [InlineData("WareHouse_Num", new[] { "Int" })]
    [InlineData("Common_Num", new[] { "Int1", "Int2" })]
    [InlineData("Common_LackNum", new[] { "Int1", "Int2" })]
    [InlineData("BuildMaterial_Num", new[] { "Int1", "Int2" })]
    [InlineData("BuildMaterial_LackNum", new[] { "Int1", "Int2" })]
    [InlineData("No_Station", new string[0])]
    [InlineData("Tips_NoPlace", new string[0])]
    [InlineData("Guide1", new string[0])]
    public void Terms_carry_the_parameters_they_are_given(string term, string[] parameters)
    {
        // Compares as a sequence, so order and repeats matter: a Common_Num text with Int2 before
        // Int1 fails, and so does one that uses Int1 twice.
        Assert.Equal(parameters, Parameters(term));
    }

    [Fact]
    public void Effect_texts_carry_a_number_only_where_a_card_gives_one()
    {
        // Rows without an effect are left out first, because their EffectIds may not be there to
        // read.
        var affiliated = c.Rows<DROtherFacility>().Where(o => !o.HasNoEffect).SelectMany(o => o.EffectIds!).ToHashSet();
        var infrastructure = c.Rows<DRMainFacility>().Select(m => m.EffectId).ToHashSet();
        // The two groups must not share an id, since the loops below ask opposite things of a
        // text: exactly one Int for affiliated facilities, no parameter for main ones.
        Assert.Empty(affiliated.Intersect(infrastructure));
        foreach (int id in affiliated) Assert.Equal(new[] { "Int" }, Parameters(c.Row<DREffectDes>(id)!.Des));
        foreach (int id in infrastructure) Assert.Empty(Parameters(c.Row<DREffectDes>(id)!.Des));
    }

    [Fact]
    public void Daily_task_texts_name_the_count_the_table_asks_for()
    {
        // The daily form shows the text without parameters, so the number is written into it.
        foreach (var t in c.Rows<DRDailyTask>())
        {
            string text = c.Dictionary.GetRawString(t.Desc)!;
            // The text must contain the required count and no other number. With 20 required,
            // "Sell 20 goods" passes; a text without digits or with a second number fails. So does
            // a thousands separator, as "1,000" splits into 1 and 0.
            var numbers = Regex.Matches(text, @"\d+").Select(m => int.Parse(m.Value)).ToArray();
            Assert.True(numbers.SequenceEqual(new[] { t.Require }), $"daily task {t.Id}: '{text}' but {t.Require} are needed");
        }
    }

    /// <summary>
    /// Names are sorted, so a translation may put them in another order, but each must occur as
    /// often as in English. A key that appears twice makes ToDictionary throw, which fails the
    /// test.
    /// </summary>
    private static Dictionary<string, string[]> ParametersByKey(string xml) =>
        XDocument.Parse(xml).Descendants("String").ToDictionary(
            s => (string)s.Attribute("Key")!,
            s => Placeholder().Matches((string?)s.Attribute("Value") ?? "").Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal).ToArray());

    [Fact]
    public void Every_language_has_every_term_with_the_same_parameters_and_a_text_of_its_own()
    {
        var english = ParametersByKey(c.DictionaryXml);
        string folder = Path.Combine(c.Root, "Assets", "Game", "Localization");
        // Languages are taken from the folders, so a newly added one is checked without a change
        // here. Fonts sits beside them but is no language.
        var others = Directory.GetDirectories(folder).Select(Path.GetFileName).Where(l => l != "English" && l != "Fonts").ToArray();
        // Keeps the loop from passing without having checked anything, should the folder search
        // come back empty.
        Assert.Contains(LanguageSetting.ChineseSimplified, others);
        foreach (string language in others!)
        {
            string xml = File.ReadAllText(Path.Combine(c.Root, LocalizationModule.GetDictionaryAssetName(language!, "Default")));
            var dictionary = Assert.Single(XDocument.Parse(xml).Root!.Elements("Dictionary"));
            Assert.Equal(language, (string?)dictionary.Attribute("Language"));
            var translated = ParametersByKey(xml);
            // Runs the game's own parser over the text as well, because well-formed XML could
            // still be refused by it.
            Assert.True(new LocalizationModule(new Framework.DataTable.MemoryFileSource()).ParseData(xml, out string? error), error);
            var missing = english.Keys.Except(translated.Keys).ToArray();
            var extra = translated.Keys.Except(english.Keys).ToArray();
            // Compares the keys in both directions. Once this holds, looking up each English key
            // in the translation below cannot fail.
            Assert.True(missing.Length == 0 && extra.Length == 0,
                $"{language}: missing {string.Join(", ", missing)}; not in English {string.Join(", ", extra)}");
            foreach (var (key, parameters) in english)
                Assert.True(parameters.SequenceEqual(translated[key]),
                    $"{language} '{key}': {{{string.Join("} {", translated[key])}}} but English has {{{string.Join("} {", parameters)}}}");
            // A missing Value attribute reads as null here and counts as blank.
            var empty = dictionary.Elements("String").Where(s => string.IsNullOrWhiteSpace((string?)s.Attribute("Value"))).ToArray();
            Assert.Empty(empty);
        }
    }

    [Fact]
    public void The_dictionary_is_one_file_per_language()
    {
        var xml = XDocument.Parse(c.DictionaryXml);
        var dictionary = Assert.Single(xml.Root!.Elements("Dictionary"));
        Assert.Equal("English", (string?)dictionary.Attribute("Language"));
        var keys = dictionary.Elements("String").Select(s => (string)s.Attribute("Key")!).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // The loaded dictionary must hold as many strings as the XML has entries, so none was
        // dropped or merged while loading.
        Assert.Equal(keys.Length, c.Dictionary.StringCount);
    }
}
