/*
 * Checks LocalizationModule on files held in memory. Lookup and formatting tests add raw strings
 * and read them back without a frame loop. Loading tests put the module into a TestFrames,
 * subscribe to the dictionary events and step frames until the result arrives, since ReadData only
 * starts the work. Two ways of changing language are covered: setting Language drops the old
 * strings at once, while ChangeLanguage keeps them until the new dictionaries have been read.
 */
using System.Globalization;
using Ombrix.Framework.DataTable;
using Ombrix.Framework.Localization;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Localization;

public class LocalizationModuleTests
{
    /// <summary>
    /// Keys and values go into the XML without escaping, so callers must pass text free of quotes,
    /// ampersands and angle brackets.
    /// </summary>
    private static string Xml(params (string Key, string Value)[] strings) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Dictionary>\n" +
        string.Concat(strings.Select(s => $"  <String Key=\"{s.Key}\" Value=\"{s.Value}\"/>\n")) + "</Dictionary>\n";

    [Fact]
    public void AnUnknownTermReadsNoKeyAndItsName()
    {
        var loc = new LocalizationModule(new MemoryFileSource());
        Assert.Equal("<NoKey>Booth_Full", loc.GetString("Booth_Full"));
        Assert.Equal("<NoKey>Booth_Full", loc.GetStringInt("Booth_Full", 3));
        // The raw lookup returns null where GetString returns the marker text, so a caller can
        // tell a missing term from a real string.
        Assert.Null(loc.GetRawString("Booth_Full"));
        // Loading tests depend on this default: their first dictionaries lie under the English
        // folder and no language is set before ReadData.
        Assert.Equal("English", loc.Language);
    }

    /// <summary>
    /// A name in braces is replaced wherever it occurs, and {Int1} is not mistaken for {Int}. An
    /// unknown name and a brace that is never closed stay in the text as written instead of raising
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("Unlocks at level {Int}.", "Unlocks at level 3.")]
    [InlineData("{Int1}/{Int2} made", "4/9 made")]
    [InlineData("Hello {String}!", "Hello Mia!")]
    [InlineData("{Int} and {Int} again", "3 and 3 again")]
    [InlineData("Kept {Unknown} and {", "Kept {Unknown} and {")]
    [InlineData("No parameters here", "No parameters here")]
    public void NamedParametersAreFilledIn(string text, string expected)
    {
        var loc = new LocalizationModule(new MemoryFileSource());
        loc.AddRawString("T", text);
        // All four parameters are passed in each case, so those the text does not mention must be
        // ignored.
        Assert.Equal(expected, loc.GetString("T", ("Int", 3), ("Int1", 4), ("Int2", 9), ("String", "Mia")));
    }

    /// <summary>
    /// At most two decimals are shown: 1234.567 rounds to 1,234.57, while 0.5 gets no trailing zero
    /// and 0 still prints a digit.
    /// </summary>
    [Theory]
    [InlineData(1234.567, "1,234.57")]
    [InlineData(0.5, "0.5")]
    [InlineData(0, "0")]
    [InlineData(12, "12")]
    public void FloatParametersShowTwoDecimalsWithGrouping(double value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // Separators follow the current culture, so a machine set to German would print 1.234,57.
        // The old value is restored in the finally block because the thread may go on to run other
        // tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var loc = new LocalizationModule(new MemoryFileSource());
            loc.AddRawString("Price", "Costs {Float}");
            Assert.Equal("Costs " + expected, loc.GetStringFloat("Price", value));
            loc.AddRawString("Rate", "{Decimal}%");
            // The percent sign is plain text of the dictionary and not part of the number format,
            // so 12.5 is not multiplied by 100.
            Assert.Equal("12.5%", loc.GetStringDecimal("Rate", 12.5, "0.0"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DictionariesLoadInALaterFrameAndReloadWhenTheLanguageChanges()
    {
        // The French file has no "Bye", which lets the end of the test prove that the English
        // strings are gone and not merely overwritten.
        var files = new MemoryFileSource()
            .Add("Assets/Game/Localization/English/Dictionaries/Default.xml", Xml(("Hello", "Hello"), ("Bye", "Bye")))
            .Add("Assets/Game/Localization/French/Dictionaries/Default.xml", Xml(("Hello", "Bonjour")));
        var loc = new LocalizationModule(files);
        var frames = new TestFrames(loc);
        var loaded = new List<string>();
        frames.Events.Subscribe(LoadDictionarySuccessEventArgs.EventId, (_, e) => loaded.Add(((LoadDictionarySuccessEventArgs)e).DictionaryAssetName));

        // The short name is expanded with the current language, giving
        // Assets/Game/Localization/English/Dictionaries/Default.xml.
        loc.ReadData("Default", this);
        Assert.False(loc.HasRawString("Hello"));
        frames.StepUntil(() => loaded.Count == 1);
        Assert.Equal("Hello", loc.GetString("Hello"));
        int version = loc.Version;

        // The setter empties the strings at once and reads the same dictionaries again for the new
        // language without another ReadData call. Until that read ends, lookups return the marker.
        loc.Language = "French";
        Assert.Equal("<NoKey>Hello", loc.GetString("Hello"));
        frames.StepUntil(() => loaded.Count == 2);
        Assert.Equal("Assets/Game/Localization/French/Dictionaries/Default.xml", loaded[1]);
        Assert.Equal("Bonjour", loc.GetString("Hello"));
        Assert.False(loc.HasRawString("Bye"));
        Assert.True(loc.Version > version);
    }

    /// <summary>Holds back reads of one file until released, as a slow disk would.</summary>
    private sealed class HeldFile(IFileSource inner, string heldPath) : IFileSource
    {
        /// <summary>
        /// With this option the waiting read continues on another thread, so Release returns
        /// without running the rest of the read inside itself.
        /// </summary>
        private readonly TaskCompletionSource m_Release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public void Release() => m_Release.TrySetResult();
        public bool Exists(string assetPath) => inner.Exists(assetPath);
        public async Task<byte[]> ReadAllBytesAsync(string assetPath)
        {
            // Only the held path waits. Other reads and every Exists call go straight to the inner
            // source.
            if (assetPath == heldPath) await m_Release.Task;
            return await inner.ReadAllBytesAsync(assetPath);
        }
    }

    /// <summary>
    /// With true both French dictionaries exist, with false neither does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChangedLanguageKeepsTheOldTextsUntilEveryNewDictionaryIsReadThenSwapsAllAtOnce(bool frenchExists)
    {
        var memory = new MemoryFileSource()
            .Add("Assets/Game/Localization/English/Dictionaries/Default.xml", Xml(("Hello", "Hello"), ("Bye", "Bye")))
            .Add("Assets/Game/Localization/English/Dictionaries/Extra.xml", Xml(("Yes", "Yes")));
        if (frenchExists)
        {
            memory.Add("Assets/Game/Localization/French/Dictionaries/Default.xml", Xml(("Hello", "Bonjour")));
            memory.Add("Assets/Game/Localization/French/Dictionaries/Extra.xml", Xml(("Yes", "Oui")));
        }
        var files = new HeldFile(memory, "Assets/Game/Localization/French/Dictionaries/Extra.xml");
        var loc = new LocalizationModule(files);
        var frames = new TestFrames(loc);
        // Serves as user data that no other request carries, so the counters below ignore the
        // events of the first two ReadData calls.
        var chooser = new object();
        int successes = 0, failures = 0;
        frames.Events.Subscribe(LoadDictionarySuccessEventArgs.EventId, (_, e) => { if (((LoadDictionarySuccessEventArgs)e).UserData == chooser) successes++; });
        frames.Events.Subscribe(LoadDictionaryFailureEventArgs.EventId, (_, e) => { if (((LoadDictionaryFailureEventArgs)e).UserData == chooser) failures++; });
        loc.ReadData("Default");
        loc.ReadData("Extra");
        // Default brings two strings and Extra one, so a count of 3 means that both are in.
        frames.StepUntil(() => loc.StringCount == 3);
        int version = loc.Version;

        loc.ChangeLanguage("French", chooser);
        // These frames and pauses give the French Default, which is not held, time to finish.
        // "Hello" must stay English all the same, because Extra is still outstanding.
        for (int i = 0; i < 5; i++)
        {
            frames.Step();
            Thread.Sleep(1);
        }
        // In the false case the French Default is missing, yet the change stays pending until the
        // held read has ended too.
        Assert.Equal(("English", "French", "Hello", "Yes", version), (loc.Language, loc.PendingLanguage, loc.GetString("Hello"), loc.GetString("Yes"), loc.Version));
        files.Release();
        frames.StepUntil(() => loc.PendingLanguage == null);
        frames.Step(); // events are handed out in the next update

        if (frenchExists)
        {
            // Each dictionary reports its own success, hence 2. A failed change reports 1 failure
            // although both files are missing.
            Assert.Equal(("French", "Bonjour", "Oui", 2, 0), (loc.Language, loc.GetString("Hello"), loc.GetString("Yes"), successes, failures));
            Assert.False(loc.HasRawString("Bye")); // texts of the old language go with it
            Assert.True(loc.Version > version);
        }
        else
        {
            // A missing translation changes nothing and says so once.
            Assert.Equal(("English", "Hello", "Yes", 0, 1), (loc.Language, loc.GetString("Hello"), loc.GetString("Yes"), successes, failures));
            Assert.Equal(version, loc.Version);
        }
    }

    /// <summary>
    /// Covers a repeated key, a string without a key, XML that breaks off and a document with a
    /// DTD. In the first case the first "A" is valid by itself, so a count of 0 shows that nothing
    /// is added until the whole file has been accepted.
    /// </summary>
    [Theory]
    [InlineData("<Dictionary><String Key=\"A\" Value=\"1\"/><String Key=\"A\" Value=\"2\"/></Dictionary>", "given twice")]
    [InlineData("<Dictionary><String Value=\"1\"/></Dictionary>", "no Key")]
    [InlineData("<Dictionary><String Key=\"A\"", "")]
    [InlineData("<!DOCTYPE d [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Dictionary><String Key=\"A\" Value=\"&x;\"/></Dictionary>", "DTD")]
    public void ABadDictionaryFailsAndAddsNothing(string xml, string expected)
    {
        var loc = new LocalizationModule(new MemoryFileSource().Add("d.xml", xml));
        var frames = new TestFrames(loc);
        string? error = null;
        frames.Events.Subscribe(LoadDictionaryFailureEventArgs.EventId, (_, e) => error = ((LoadDictionaryFailureEventArgs)e).ErrorMessage);
        // A string as second argument is the path of the file, used as given; in
        // ReadData("Default", this) the second argument is user data.
        loc.ReadData("d", "d.xml");
        frames.StepUntil(() => error != null);
        Assert.Contains(expected, error);
        Assert.Equal(0, loc.StringCount);
    }
}
