/*
 * Checks the settings store against an in-memory backend: typed reads with defaults, collecting
 * changes, committing them, and what happens on failure and shutdown. Setters change the module's
 * own values and mark them pending; LateUpdate, Save or Shutdown passes them to the backend in a
 * commit. Tests that need whole frames drive the module through TestFrames, and others call Save
 * directly. Backend.Stored shows what was really committed, as opposed to what the module would
 * answer.
 */
using Ombrix.Framework.Logging;
using Ombrix.Framework.Settings;
using Ombrix.Framework.Tests.Events;

namespace Ombrix.Framework.Tests.Settings;

public class SettingModuleTests
{
    [Fact]
    public void AbsentKeysReadTheirDefaultsAndCreateNothing()
    {
        var backend = new MemorySettingBackend();
        var settings = new SettingModule(backend);
        Assert.Equal(0, settings.GetInt("A"));
        Assert.Equal(-1, settings.GetInt("A", -1));
        Assert.Equal(0.3f, settings.GetFloat("B", 0.3f));
        Assert.Equal("", settings.GetString("C"));
        Assert.False(settings.GetBool("D"));
        Assert.True(settings.GetBool("D", true));
        Assert.False(settings.HasSetting("A"));
        // Runs the end-of-frame step directly: had a read created an entry, this would commit it.
        settings.LateUpdate();
        Assert.Equal(0, backend.CommitCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    public void AnyNonZeroIntReadsTrue(int stored, bool expected)
    {
        var settings = new SettingModule(new MemorySettingBackend());
        settings.SetInt("Flag", stored);
        // The default is the opposite of the expected answer, so falling back to it cannot pass
        // for reading the stored value.
        Assert.Equal(expected, settings.GetBool("Flag", !expected));
    }

    [Fact]
    public void AKeyOfAnotherKindReadsTheDefault()
    {
        var settings = new SettingModule(new MemorySettingBackend());
        settings.SetString("CoinCount", "12.5");
        // The text "12.5" is not parsed as a number: a value of another kind counts as no value,
        // and the caller's default is returned.
        Assert.Equal(9, settings.GetInt("CoinCount", 9));
        Assert.Equal(2f, settings.GetFloat("CoinCount", 2f));
        // Writing under the same key replaces the kind as well, so the string read now gets its
        // default.
        settings.SetFloat("CoinCount", 1.5f);
        Assert.Equal("x", settings.GetString("CoinCount", "x"));
        Assert.Equal(1.5f, settings.GetFloat("CoinCount"));
    }

    [Fact]
    public void ChangesOfAFrameReachTheBackendInOneCommitAtTheEndOfTheFrame()
    {
        var backend = new MemorySettingBackend();
        var settings = new SettingModule(backend);
        var frames = new TestFrames(settings);
        settings.SetInt("A", 1);
        settings.SetInt("A", 2);
        settings.SetString("B", "b");
        settings.SetBool("C", true);
        // The setters alone write nothing to the backend; the step below does.
        Assert.Empty(backend.Stored);
        frames.Step();
        Assert.Equal(1, backend.CommitCount);
        // Of the two writes to A only the last arrives, and the bool is stored as the int 1.
        Assert.Equal(SettingValue.FromInt(2), backend.Stored["A"]);
        Assert.Equal(SettingValue.FromString("b"), backend.Stored["B"]);
        Assert.Equal(SettingValue.FromInt(1), backend.Stored["C"]);
        frames.Step();
        // A frame without changes makes no commit.
        Assert.Equal(1, backend.CommitCount);
    }

    [Fact]
    public void WritingTheSameValueAgainIsNotAChange()
    {
        var backend = new MemorySettingBackend([new("A", SettingValue.FromInt(5))]);
        var settings = new SettingModule(backend);
        settings.SetInt("A", 5);
        Assert.Equal(0, settings.PendingCount);
        // With nothing pending, Save still reports success but does not call for a commit.
        Assert.True(settings.Save());
        Assert.Equal(0, backend.CommitCount);
    }

    [Fact]
    public void RemoveAndRemoveAllReachTheBackend()
    {
        var backend = new MemorySettingBackend([new("A", SettingValue.FromInt(1)), new("B", SettingValue.FromInt(2))]);
        var settings = new SettingModule(backend);
        Assert.True(settings.RemoveSetting("A"));
        // The result tells whether the key existed.
        Assert.False(settings.RemoveSetting("Absent"));
        settings.Save();
        Assert.Equal(["B"], backend.Stored.Keys);

        settings.RemoveAllSettings();
        // Set after the clearing and saved together with it, so the commit must keep that order: A
        // and B go, C stays.
        settings.SetInt("C", 3);
        settings.Save();
        Assert.Equal(["C"], backend.Stored.Keys);
        Assert.False(settings.HasSetting("B"));
    }

    [Fact]
    public void AFailedCommitKeepsTheChangesLogsOnceAndRetriesEachFrame()
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        try
        {
            // Three failures match the three frames below, so the fourth frame is the first commit
            // that succeeds.
            var backend = new MemorySettingBackend { FailNextCommits = 3 };
            var settings = new SettingModule(backend);
            var frames = new TestFrames(settings);
            settings.SetInt("CoinCount", 10);
            frames.Step(3);
            Assert.True(settings.IsSaveFailing);
            // The change stays pending through the failures, and three failed attempts leave one
            // log line instead of three.
            Assert.Equal(1, settings.PendingCount);
            Assert.Empty(backend.Stored);
            Assert.Equal(1, log.CountOf(LogLevel.Error, "Can not save settings"));

            settings.SetInt("DiamondCount", 4);
            frames.Step();
            Assert.False(settings.IsSaveFailing);
            Assert.Equal(0, settings.PendingCount);
            // The kept change and the one made during the failure are both written by the same
            // successful commit.
            Assert.Equal(SettingValue.FromInt(10), backend.Stored["CoinCount"]);
            Assert.Equal(SettingValue.FromInt(4), backend.Stored["DiamondCount"]);
            Assert.Equal(1, log.CountOf(LogLevel.Error, "Can not save settings"));
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to be removed even when a
            // check fails.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void SaveCommitsAtOnceAndReportsFailure()
    {
        var backend = new MemorySettingBackend { FailNextCommits = 1 };
        var settings = new SettingModule(backend);
        settings.SetFloat("Setting.MusicVolume", 0.3f);
        Assert.False(settings.Save());
        // No frame has run and nothing was set again: the value kept from the failed call is what
        // this one writes.
        Assert.True(settings.Save());
        Assert.Equal(SettingValue.FromFloat(0.3f), backend.Stored["Setting.MusicVolume"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyKeyIsRefused(string? name)
    {
        var settings = new SettingModule(new MemorySettingBackend());
        // Assert.Throws wants the exact type, so a null name must also give ArgumentException
        // itself and not the derived ArgumentNullException.
        Assert.Throws<ArgumentException>(() => settings.SetInt(name!, 1));
        Assert.Throws<ArgumentException>(() => settings.GetInt(name!));
    }
}

/// <summary>
/// Covers records stored as JSON text under a string setting, and the shutdown behaviour of the
/// module. A record goes through SetObject into an ordinary string value, which is why GetString
/// can show the exact text and SetString can plant a broken one.
/// </summary>
public class SettingObjectTests
{
    public sealed class Info
    {
        public int Id;
        public double Coin;
        public DateTime Start;
    }

    [Fact]
    public void RecordsAreStoredAsJsonText()
    {
        var settings = new SettingModule(new MemorySettingBackend());
        settings.SetObject("FactoryInfo", new Info { Id = 2, Coin = 5, Start = new DateTime(2024, 1, 31, 13, 5, 9) });
        // Pins the stored format: a whole double keeps its ".0", and dates are written month first
        // with a 24-hour clock. A change here would affect text that is already stored.
        Assert.Equal("{\"Id\":2,\"Coin\":5.0,\"Start\":\"01/31/2024 13:05:09\"}", settings.GetString("FactoryInfo"));
        var back = settings.GetObject<Info>("FactoryInfo")!;
        Assert.Equal((2, 5.0), (back.Id, back.Coin));
    }

    [Fact]
    public void AbsentEmptyOrUnreadableRecordsReadNullAndABadOneIsLogged()
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        try
        {
            var settings = new SettingModule(new MemorySettingBackend());
            var fallback = new Info { Id = 9 };
            Assert.Null(settings.GetObject<Info>("OrderList"));
            Assert.Same(fallback, settings.GetObject("OrderList", fallback));
            settings.SetObject("OrderList", null);
            // A stored null counts as a value, so the fallback is not used; it serves only when
            // the key is absent.
            Assert.Null(settings.GetObject("OrderList", fallback));
            settings.SetString("OrderList", "{broken");
            // Unreadable text gives null and an error line, and no exception reaches the caller.
            Assert.Null(settings.GetObject<Info>("OrderList"));
            Assert.True(log.Contains(LogLevel.Error, "Setting 'OrderList' does not hold a readable Info"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ShutdownSavesAndLaterChangesAreReportedNotLost()
    {
        var log = new MemoryLogSink(currentThreadOnly: true);
        Log.AddSink(log);
        try
        {
            var backend = new MemorySettingBackend();
            var settings = new SettingModule(backend);
            settings.SetInt("StepId", 4);
            // Commits the pending change without a frame or a call to Save.
            settings.Shutdown();
            Assert.Equal(SettingValue.FromInt(4), backend.Stored["StepId"]);
            settings.SetInt("StepId", 5);
            // After shutdown there is no later commit to carry a change, so it is logged as an
            // error under its key.
            Assert.True(log.Contains(LogLevel.Error, "Setting 'StepId' was changed after the settings store closed"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}

/// <summary>
/// Checks that settings written by another module during its own shutdown still reach the backend.
/// The settings module is registered first and the writer second, and both are shut down through
/// the same root.
/// </summary>
public class SettingShutdownOrderTests
{
    private sealed class WritesOnShutdown(SettingModule settings) : Ombrix.Framework.Core.FrameworkModule
    {
        public override void Shutdown() => settings.SetBool("Setting.MusicMuted", true);
    }

    [Fact]
    public void WhatOtherModulesWriteWhileShuttingDownIsSaved()
    {
        var backend = new MemorySettingBackend();
        var settings = new SettingModule(backend);
        var frames = new TestFrames(settings, new WritesOnShutdown(settings));
        frames.Step();
        // No frame follows, so the write can only be saved if the settings commit for shutdown
        // comes after the other module's Shutdown.
        frames.Root.Shutdown();
        Assert.Equal(SettingValue.FromInt(1), backend.Stored["Setting.MusicMuted"]);
    }
}
