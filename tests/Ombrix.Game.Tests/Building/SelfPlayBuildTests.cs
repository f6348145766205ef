using System.Text.Json;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;
using Ombrix.Host.SelfPlay;

namespace Ombrix.Game.Tests.Building;

/// <summary>The self-play bot builds and upgrades through taps when it can pay.</summary>
[Collection(GameCollection.Name)]
public sealed class SelfPlayBuildTests : IDisposable
{
    private readonly string m_Folder = TestDriver.NewSaveFolder();

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void With_cheap_second_levels_the_bot_buys_a_station_and_raises_the_main_house_warehouse_and_manufactory()
    {
        using var content = new TestContent();
        content.SetRow("MainHouse", 2, "2", "17,18,19", "0,0,0", "200", "0", "0");
        content.SetRow("Warehouse", 2, "2", "17,18,19", "0,0,0", "400", "80");
        content.SetRow("Manufactory", 2, "2", "17,18,19", "0,0,0", "400", "13");
        // The next levels out of reach, so one step of each is what the half hour can show.
        content.SetRow("MainHouse", 3, "3", "17,18,19", "8,2,0", "900000", "0", "0");
        content.SetRow("Warehouse", 3, "3", "17,18,19", "8,2,0", "900000", "120");
        string report = Path.Combine(m_Folder, "report.json");
        // The bot's own purchases are counted against the levels: the tutorial's main-house lesson is left out.
        var options = SelfPlayOptions.Parse(["--hours", "1", "--seed", "2", "--report", report, "--tutorial-done"], out _)!;
        Assert.Equal(0, SelfPlayRunner.Run(options, TextWriter.Null, o => o.ContentRoot = content.Root));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var counters = root.GetProperty("Counters");
        Assert.True(counters.GetProperty("StationsBought").GetInt32() >= 1);
        int raised = counters.GetProperty("MainHouseUpgrades").GetInt32();
        Assert.True(raised >= 1);
        Assert.True(counters.GetProperty("WarehouseUpgrades").GetInt32() >= 1);
        Assert.True(counters.GetProperty("ManufactoryUpgrades").GetInt32() >= 1);
        var (start, end) = (root.GetProperty("Start"), root.GetProperty("End"));
        Assert.Equal((1, 1 + raised), (start.GetProperty("MainHouseLevel").GetInt32(), end.GetProperty("MainHouseLevel").GetInt32()));
        Assert.True(end.GetProperty("BuildingsOwned").GetInt32() > start.GetProperty("BuildingsOwned").GetInt32());
        Assert.True(end.GetProperty("Capacity").GetInt32() >= 80);
    }
}
