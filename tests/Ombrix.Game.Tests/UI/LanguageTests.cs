/*
 * Checks which language a game starts in, how a choice in the settings form reaches the texts on
 * screen, and what the player is told when the texts or a font are missing. The tests set the
 * system culture, the content files or the text measurer before the game starts, then tap a
 * language and compare the settings title, the build button's caption and the marked language. A
 * switch does not finish within the tap, so they run frames until the new texts or a message
 * appear.
 */
using System.Globalization;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.UI;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;
using Ombrix.Host;

namespace Ombrix.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class LanguageTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>
    /// Needs the main view on screen, since it taps the button there, and gives the form two frames
    /// to open. After a restart it must be called again, because the form found earlier belongs to
    /// the ended run.
    /// </summary>
    private static SettingForm OpenSettings(TestDriver game)
    {
        game.Tap("BtnSetting");
        game.RunFrames(2);
        return game.FindForm<SettingForm>()!;
    }

    /// <summary>
    /// Looks the title up by its path in the form's layout, so renaming a node on that path breaks
    /// the tests that read it.
    /// </summary>
    private static string SettingsTitle(SettingForm form) => form.Transform.Find("SettingPanel/Header/Title")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>What the build button reads (its texts joined: the button keeps an empty caption under its label).</summary>
    private static string BuildCaption(TestDriver game)
    {
        var texts = new List<Text>();
        game.FindForm<GameForm>()!.Transform.Find("Bottom/BtnBuild")!.GameObject.GetComponentsInChildren(texts);
        return string.Concat(texts.Select(t => t.Value));
    }

    /// <summary>
    /// Both zh cultures start in Simplified Chinese, and a culture that is neither Chinese nor
    /// English, such as de-DE, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", LanguageSetting.ChineseSimplified, "设置")]
    [InlineData("zh-TW", LanguageSetting.ChineseSimplified, "设置")]
    [InlineData("en-US", LanguageSetting.English, "Settings")]
    [InlineData("de-DE", LanguageSetting.English, "Settings")]
    public void The_first_start_reads_the_language_of_the_system(string culture, string language, string title)
    {
        using var game = m_Village.Start(more: o => o.SystemCulture = CultureInfo.GetCultureInfo(culture));
        Assert.Equal(language, GameEntry.Localization.Language);
        var form = OpenSettings(game);
        Assert.Equal(title, SettingsTitle(form));
        Assert.Equal(language, form.ChosenLanguageShown);
    }

    [Fact]
    public void Choosing_Chinese_turns_every_shown_text_at_once_and_a_restart_keeps_it()
    {
        using var game = m_Village.Start();
        var form = OpenSettings(game);
        Assert.Equal(("Settings", "Build"), (SettingsTitle(form), BuildCaption(game)));
        Assert.StartsWith("Version ", form.VersionText);

        // The button of each language bears the language's own name, so the constant serves as the
        // widget to tap. The mark moves at once, before the texts have changed.
        game.Tap(LanguageSetting.ChineseSimplified);
        Assert.Equal(LanguageSetting.ChineseSimplified, form.ChosenLanguageShown);
        // Frame by frame the open form and the HUD behind it are in one language, never a mix nor a missing term.
        game.RunUntil(() =>
        {
            // Both texts are read in the same frame, so a pair such as ("设置", "Build") fails the
            // test even if the next frame would put it right.
            var shown = (SettingsTitle(form), BuildCaption(game));
            Assert.True(shown is ("Settings", "Build") or ("设置", "建造"), shown.ToString());
            return shown.Item1 == "设置";
        });
        Assert.StartsWith("版本 ", form.VersionText);
        game.AssertNoErrors();

        game.Restart();
        game.RunUntilReady(600);
        Assert.Equal(LanguageSetting.ChineseSimplified, GameEntry.Localization.Language);
        Assert.Equal("建造", BuildCaption(game));
        form = OpenSettings(game);
        Assert.Equal(LanguageSetting.ChineseSimplified, form.ChosenLanguageShown);

        game.Tap(LanguageSetting.English);
        game.RunUntil(() => SettingsTitle(form) == "Settings");
        Assert.Equal("Build", BuildCaption(game));
    }

    [Fact]
    public void A_language_whose_texts_cannot_be_read_changes_nothing_and_says_so()
    {
        // The file has to go before the start, and only from the village's own content folder. The
        // game itself starts in English, so the loss shows only when Chinese is chosen.
        File.Delete(Path.Combine(m_Village.Content.Root, "Assets/Game/Localization/ChineseSimplified/Dictionaries/Default.xml"));
        using var game = m_Village.Start();
        var form = OpenSettings(game);
        game.Tap(LanguageSetting.ChineseSimplified);
        game.RunUntil(() => game.FindForm<MessageForm>() is { } m && m.MessageText.Length > 0);
        Assert.Equal("The 简体中文 texts could not be loaded, so the language stays as it was.", game.FindForm<MessageForm>()!.MessageText);
        // A failed choice must leave no trace: the title, the mark in the form and the saved
        // setting all still say English, so the next start does not try Chinese again.
        Assert.Equal(("Settings", LanguageSetting.English), (SettingsTitle(form), form.ChosenLanguageShown));
        Assert.Equal(LanguageSetting.English, GameEntry.Setting.GetString(LanguageSetting.SettingKey));
    }

    /// <summary>A platform whose fonts have no Chinese.</summary>
    private sealed class LatinOnlyMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Sizes come from the estimate, so the layout works as usual and only CanDraw answers
        /// differently.
        /// </summary>
        private readonly EstimatedTextMeasurer m_Estimate = new();
        public float MeasureWidth(string text, float fontSize) => m_Estimate.MeasureWidth(text, fontSize);
        public float LineHeight(float fontSize) => m_Estimate.LineHeight(fontSize);
        /// <summary>
        /// A single character at or above 0x2E80 makes the whole text undrawable: 设 is 0x8BBE, so
        /// "设置" gives false, while "Settings" and an empty text give true.
        /// </summary>
        public bool CanDraw(string text) => text.All(c => c < 0x2E80);
    }

    /// <summary>
    /// The two cases reach the same message by different ways: zh-CN starts in Chinese and must
    /// show it unasked within two frames, while en-US must show none until Chinese is chosen.
    /// </summary>
    [Theory]
    [InlineData("zh-CN")]
    [InlineData("en-US")]
    public void Without_a_Chinese_font_choosing_Chinese_says_so_once(string culture)
    {
        using var game = m_Village.Start(more: o =>
        {
            o.SystemCulture = CultureInfo.GetCultureInfo(culture);
            o.TextMeasurer = new LatinOnlyMeasurer();
        });
        game.RunFrames(2);
        bool startsChinese = culture.StartsWith("zh", StringComparison.Ordinal);
        if (!startsChinese)
        {
            Assert.Null(game.FindForm<MessageForm>());
            OpenSettings(game);
            game.Tap(LanguageSetting.ChineseSimplified);
            game.RunUntil(() => game.FindForm<MessageForm>() != null);
        }
        var message = game.FindForm<MessageForm>()!;
        Assert.StartsWith("No Chinese font found", message.MessageText);
        // Single fails on no entry as well as on two, so however many Chinese texts are on screen,
        // the log has to mention the font exactly once.
        Assert.Single(game.Log.Entries, e => e.Message.Contains("no font here draws it"));
    }
}
