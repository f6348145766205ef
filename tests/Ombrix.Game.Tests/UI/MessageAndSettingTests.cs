/*
 * Covers the notices that GameController shows and the settings form: sound, interface size, the
 * about panel and the pages it opens. Notices are opened by a direct call and read line by line,
 * while settings are changed by taps on named buttons and checked both in the form and in the part
 * of the game they control. Where a choice must last, the game is restarted on the same village
 * and the form is looked up again. A recording browser stands in for the system's, so no page is
 * really opened.
 */
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Village;
using Ombrix.Host;

namespace Ombrix.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class MessageAndSettingTests : IDisposable
{
    private readonly VillageGame m_Village = new();

    public void Dispose() => m_Village.Dispose();

    /// <summary>
    /// The call must return a form id, since null means no notice was opened. The form is fetched
    /// after two frames, and callers should read it soon, because a notice closes itself after a
    /// while.
    /// </summary>
    private static MessageForm Open(TestDriver game, Func<int?> show)
    {
        Assert.NotNull(show());
        game.RunFrames(2);
        return game.FindForm<MessageForm>()!;
    }

    [Theory]
    [InlineData(0d, 5, new[] { false, true, false, false, false }, 1, "+5")]
    [InlineData(0.00005d, 0, new[] { false, false, false, false, false }, 0, "")]
    [InlineData(1500d, 2, new[] { true, true, false, false, false }, 0, "+1500")]
    public void A_reward_notice_shows_only_the_lines_received(double coin, int diamond, bool[] shown, int line, string text)
    {
        using var game = m_Village.Start();
        var form = Open(game, () => GameController.Instance.ShowMessageForm(coin, diamond));
        for (int i = 0; i < 5; i++) Assert.Equal(shown[i], form.IsLineShown(i));
        if (text.Length > 0) Assert.Equal(text, form.LineText(line));
        Assert.Equal("", form.MessageText);
    }

    [Fact]
    public void Building_materials_show_their_three_lines()
    {
        using var game = m_Village.Start();
        var form = Open(game, () => GameController.Instance.ShowMessageForm(0d, 5, 3, 2));
        Assert.Equal(new[] { false, false, true, true, true }, Enumerable.Range(0, 5).Select(form.IsLineShown));
        Assert.Equal(new[] { "+5", "+3", "+2" }, new[] { form.LineText(2), form.LineText(3), form.LineText(4) });
    }

    [Fact]
    public void A_message_term_takes_its_integer_parameter_and_without_one_is_shown_unchanged_then_closes_itself()
    {
        using var game = m_Village.Start();
        GameEntry.Localization.AddRawString("Test_Term", "Unlock {Int} more");
        var form = Open(game, () => GameController.Instance.ShowMessageForm("Test_Term", 3));
        Assert.Equal("Unlock 3 more", form.MessageText);
        // The first notice has to be gone before the second is opened, otherwise the search by
        // type could return the old one with its "3" filled in.
        game.RunSeconds(3f);
        Assert.Null(game.FindForm<MessageForm>());
        var plain = Open(game, () => GameController.Instance.ShowMessageForm("Test_Term"));
        Assert.Equal("Unlock {Int} more", plain.MessageText);
    }

    [Fact]
    public void Music_and_sound_toggle_from_the_settings_form_and_the_choice_survives_a_restart()
    {
        using var game = m_Village.Start();
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var form = game.FindForm<SettingForm>()!;
        Assert.True(form.MusicShownOn);
        Assert.True(form.SoundShownOn);
        Assert.StartsWith("Version ", form.VersionText);

        game.Tap("MusicToggleButton");
        Assert.False(form.MusicShownOn);
        Assert.True(GameEntry.Sound.IsMuted(SoundExtension.MusicGroupName));
        game.Tap("MusicToggleButton");
        Assert.True(form.MusicShownOn);
        Assert.False(GameEntry.Sound.IsMuted(SoundExtension.MusicGroupName));
        // The third tap leaves the music off (off, on, off) and one tap turns the sound off. Both
        // therefore differ from their starting state, and the restart has something to prove.
        game.Tap("MusicToggleButton");
        game.Tap("SoundToggleButton");
        Assert.False(form.SoundShownOn);

        game.Restart();
        game.RunUntilReady(600);
        Assert.True(GameEntry.Sound.IsMuted(SoundExtension.MusicGroupName));
        Assert.True(GameEntry.Sound.IsMuted(SoundExtension.SoundGroupName));
        game.Tap("BtnSetting");
        game.RunFrames(2);
        form = game.FindForm<SettingForm>()!;
        Assert.False(form.MusicShownOn);
        Assert.False(form.SoundShownOn);
    }

    [Fact]
    public void The_size_chosen_in_the_settings_applies_at_once_survives_a_restart_and_yields_to_the_command_line()
    {
        // The lambda reads this variable each time it runs, so setting it to true further down
        // takes effect when the restart sets up the options again.
        bool commandLine = false;
        using var game = m_Village.Start(more: o =>
        {
            o.UIScale = 1.25f; // what the window would pick by itself
            o.UIScaleFromCommandLine = commandLine;
        });
        Assert.Equal(1.25f, game.Host.UIScale);
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var form = game.FindForm<SettingForm>()!;
        Assert.Equal("Auto", form.ScaleText);

        // The first step up from Auto goes to 100%, not to the size above the window's 1.25, so
        // the interface gets smaller here. Further steps add 25%, and two more taps reach 150%.
        game.Tap("ScaleUpButton");
        Assert.Equal((1f, "100%"), (game.Host.UIScale, form.ScaleText));
        game.Tap("ScaleUpButton");
        game.Tap("ScaleUpButton");
        Assert.Equal((1.5f, "150%"), (game.Host.UIScale, form.ScaleText));
        // The second argument is the largest size the window has room for. The choice of 1.5 holds
        // under a limit of 1.5 and is cut to 1 under a limit of 1.
        game.Host.SetUIScale(1.25f, 1.5f); // the window reports its own again: the choice stays
        game.RunFrames(1);
        Assert.Equal(1.5f, game.Host.UIScale);
        Assert.False(form.Parts.ScaleUp.Interactable); // 175% would push the forms off this window
        game.Tap("ScaleUpButton");
        Assert.Equal("150%", form.ScaleText);
        game.Host.SetUIScale(1f, 1f); // a portrait window has no room beside the layout
        Assert.Equal(1f, game.Host.UIScale);
        game.Host.SetUIScale(1.25f);

        // The cut to 1 was only for display: the saved choice is still 150%, and the restart
        // brings it back.
        game.Restart();
        game.RunUntilReady(600);
        Assert.Equal(1.5f, game.Host.UIScale);
        game.Tap("BtnSetting");
        game.RunFrames(2);
        Assert.Equal("150%", game.FindForm<SettingForm>()!.ScaleText);

        // The size from the command line wins for this run, yet the saved 150 (the setting is kept
        // as a whole percentage) must not be overwritten by it.
        commandLine = true;
        game.Restart();
        game.RunUntilReady(600);
        Assert.Equal(1.25f, game.Host.UIScale);
        Assert.Equal(150, GameEntry.Setting.GetInt(UIScaleSetting.SettingKey));
    }

    /// <summary>
    /// Notes each address it is asked to open and answers with HasBrowser. The address is recorded
    /// even when the answer is false, which tells the game that no page was shown.
    /// </summary>
    private sealed class RecordingBridgeHost : IBridgeHost
    {
        public readonly List<string> Opened = new();
        public bool HasBrowser = true;
        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return HasBrowser;
        }
    }

    [Fact]
    public void The_privacy_and_terms_buttons_open_the_games_own_pages()
    {
        var browser = new RecordingBridgeHost();
        using var game = m_Village.Start(more: o => o.BridgeHost = browser);
        // The pages ship beside the content; the test copy takes them from the repository.
        string root = Framework.Resources.ResourceModule.FindContentRoot(AppContext.BaseDirectory)!;
        string pages = Path.Combine(m_Village.Content.Root, "docs", "pages");
        // The pages are copied after the game has started but before a button asks for one, which
        // is when they have to be there. Only files directly in the folder are copied, not
        // subfolders.
        Directory.CreateDirectory(pages);
        foreach (string f in Directory.GetFiles(Path.Combine(root, "docs", "pages"))) File.Copy(f, Path.Combine(pages, Path.GetFileName(f)));

        game.Tap("BtnSetting");
        game.RunFrames(2);
        game.Tap("InfoButton");
        Assert.True(game.FindForm<SettingForm>()!.InfoShown);
        game.Tap("PrivateButton");
        game.Tap("ProtocolButton");
        // The list keeps the order of the taps, so the privacy page is first and the terms second.
        Assert.Equal(2, browser.Opened.Count);
        Assert.EndsWith("/docs/pages/privacy.html", browser.Opened[0]);
        Assert.EndsWith("/docs/pages/terms.html", browser.Opened[1]);
        Assert.All(browser.Opened, u => Assert.StartsWith("file://", u));
        game.Tap("InfoCloseButton");
        Assert.False(game.FindForm<SettingForm>()!.InfoShown);
    }

    [Fact]
    public void The_about_panel_shows_alone_and_the_settings_panel_comes_back_when_it_closes()
    {
        using var game = m_Village.Start();
        game.Tap("BtnSetting");
        game.RunFrames(2);
        var form = game.FindForm<SettingForm>()!;
        Assert.True(form.SettingPanelShown);
        game.Tap("InfoButton");
        Assert.True(form.InfoShown);
        Assert.False(form.SettingPanelShown);
        // FindWidget gives null for a button that is not on screen, so this also proves that the
        // hidden settings panel cannot be closed from here.
        Assert.Null(game.FindWidget("CloseButton")); // only the about panel's own close button is there
        game.Tap("InfoCloseButton");
        Assert.False(form.InfoShown);
        Assert.True(form.SettingPanelShown);
    }

    [Fact]
    public void Without_a_browser_the_player_is_told_where_the_page_file_is()
    {
        // Answering false is what sends the game to the notice in place of the browser.
        var browser = new RecordingBridgeHost { HasBrowser = false };
        using var game = m_Village.Start(more: o => o.BridgeHost = browser);
        string root = Framework.Resources.ResourceModule.FindContentRoot(AppContext.BaseDirectory)!;
        string pages = Path.Combine(m_Village.Content.Root, "docs", "pages");
        Directory.CreateDirectory(pages);
        foreach (string f in Directory.GetFiles(Path.Combine(root, "docs", "pages"))) File.Copy(f, Path.Combine(pages, Path.GetFileName(f)));

        game.Tap("BtnSetting");
        game.RunFrames(2);
        game.Tap("InfoButton");
        game.Tap("PrivateButton");
        game.RunUntil(() => game.FindForm<MessageForm>() is { Available: true }, 30, "the notice");
        var notice = game.FindForm<MessageForm>()!;
        Assert.Equal(MobileSDKComponent.NoBrowserTerm, notice.Data!.Term);
        Assert.Equal(Path.Combine(pages, "privacy.html"), notice.Data.TermParameterStr);
        // The short term message in the test above is gone after three seconds; this one must
        // still be open after four.
        game.RunSeconds(4f);
        Assert.True(notice.Available, "a file path needs time to be read");
    }
}
