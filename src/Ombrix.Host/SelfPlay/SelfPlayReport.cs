namespace Ombrix.Host.SelfPlay;

/// <summary>What a self-play run writes: balances, stock and counters over time, and everything that went wrong.</summary>
public sealed class SelfPlayReport
{
    public double Hours { get; set; }
    /// <summary>"3x15m" when played in sessions (with <see cref="Days"/>); empty when played without a break.</summary>
    public string Sessions { get; set; } = "";
    public int Days { get; set; }
    public int Seed { get; set; }
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public SelfPlaySample? Start { get; set; }
    public SelfPlaySample? End { get; set; }
    public List<SelfPlaySample> Samples { get; } = new();
    public SelfPlayCounters Counters { get; } = new();
    /// <summary>Each milestone once, in the order reached.</summary>
    public List<SelfPlayMilestone> Milestones { get; } = new();
    /// <summary>How many actions of each kind the bot made, by the system they belong to.</summary>
    public Dictionary<string, int> Actions { get; set; } = new();
    /// <summary>One line per session: how it began and ended.</summary>
    public List<SelfPlaySession> SessionLog { get; } = new();
    public Dictionary<string, int> StockAtEnd { get; } = new();
    public List<string> Errors { get; } = new();
    public List<string> Exceptions { get; } = new();
    public int Warnings { get; set; }
    /// <summary>Each distinct warning line with how often it was logged.</summary>
    public Dictionary<string, int> WarningLines { get; } = new();
    public bool Passed => Errors.Count == 0 && Exceptions.Count == 0;
}

/// <summary>The state of the game at one moment of the run.</summary>
public sealed class SelfPlaySample
{
    /// <summary>Game time played so far (all sessions), in minutes.</summary>
    public double GameMinutes { get; set; }
    /// <summary>Hours on the game's clock since the run began, breaks included.</summary>
    public double ClockHours { get; set; }
    public int Day { get; set; }
    public double Coins { get; set; }
    public int Diamonds { get; set; }
    public double BoothCoins { get; set; }
    public int StockUnits { get; set; }
    public int Capacity { get; set; }
    public int BoothUnits { get; set; }
    public int BoothSaleTimes { get; set; }
    public int StockSaleTimes { get; set; }
    public int CustomersSent { get; set; }
    /// <summary>Wood, steel and cement in stock.</summary>
    public int[] BuildMaterials { get; set; } = [];
    public int MainHouseLevel { get; set; }
    /// <summary>Stations, infrastructure levels and affiliated facilities owned.</summary>
    public int BuildingsOwned { get; set; }
}

/// <summary>A milestone and when it was first reached.</summary>
public sealed class SelfPlayMilestone
{
    public string Name { get; set; } = "";
    /// <summary>Game time played before it, over all sessions.</summary>
    public double PlayedMinutes { get; set; }
    public int Day { get; set; }
    /// <summary>Time of day on the game's clock, HH:mm.</summary>
    public string Clock { get; set; } = "";
    public int Session { get; set; }
}

/// <summary>One session of play, from opening the game to closing it.</summary>
public sealed class SelfPlaySession
{
    public int Number { get; set; }
    public int Day { get; set; }
    public string Opened { get; set; } = "";
    public double Minutes { get; set; }
    public double CoinsAtStart { get; set; }
    public double CoinsAtEnd { get; set; }
    public int DiamondsAtStart { get; set; }
    public int DiamondsAtEnd { get; set; }
    public int MainHouseAtEnd { get; set; }
    /// <summary>Stations, levels and facilities gained in the session; 0 means the player got nowhere.</summary>
    public int Built { get; set; }
    /// <summary>Whether a welcome-back summary greeted the session, its time-away line and its lines.</summary>
    public bool Greeted { get; set; }
    public string Away { get; set; } = "";
    public List<string> Lines { get; } = new();
}

/// <summary>What the bot did, counted by its own taps.</summary>
public sealed class SelfPlayCounters
{
    public int BatchesStarted { get; set; }
    public int TakeOuts { get; set; }
    public int GetMoreClaimed { get; set; }
    /// <summary>Products started at the manufactory.</summary>
    public int ProductsMade { get; set; }
    public int ProductTakeOuts { get; set; }
    public int UnitsStocked { get; set; }
    public int BoothFull { get; set; }
    public int BubblesCollected { get; set; }
    public double CoinsCollected { get; set; }
    public int WarehouseSales { get; set; }
    public int UnitsSold { get; set; }
    public double CoinsFromSales { get; set; }
    public int FormsClosedByBack { get; set; }
    public int Purchases { get; set; }
    public int StationsBought { get; set; }
    public int WorkshopsBuilt { get; set; }
    public int InfrastructureLevels { get; set; }
    public int FacilitiesBought { get; set; }
    public int MainHouseUpgrades { get; set; }
    public int WarehouseUpgrades { get; set; }
    public int ManufactoryUpgrades { get; set; }
    /// <summary>Manufactory slots opened for diamonds.</summary>
    public int SlotsUnlocked { get; set; }
    /// <summary>Build-menu taps that showed a price the bot could pay yet bought nothing.</summary>
    public int PurchasesThatBoughtNothing { get; set; }
    public double CoinsOnBuilding { get; set; }

    /// <summary>The tutorial, played first: taps on its lines, taps inside its hole, and the game minutes it took.</summary>
    public int TutorialDialogueTaps { get; set; }
    public int TutorialHoleTaps { get; set; }
    public double TutorialMinutes { get; set; }
    public int MainTasksClaimed { get; set; }
    public int DailyTasksClaimed { get; set; }
    public int BoxesOpened { get; set; }
    public int MoneySponsorOffers { get; set; }
    public int BuildSponsorOffers { get; set; }
    public double SponsorCoins { get; set; }
    public int SponsorDiamonds { get; set; }
    public int OrdersLoaded { get; set; }
    public int DeliveriesSent { get; set; }
    public int OrdersDelivered { get; set; }
    public int OrdersAbandoned { get; set; }
    public double CoinsFromOrders { get; set; }
    public int WoodFromOrders { get; set; }
    public int SteelFromOrders { get; set; }
    public int CementFromOrders { get; set; }
    public int TrainsDispatched { get; set; }
    public int UnitsOnTrains { get; set; }
    public int TrainsDelivered { get; set; }
    public double CoinsFromTrains { get; set; }

    /// <summary>The counts above by kind of action, under the system each belongs to.</summary>
    public Dictionary<string, int> ByKind() => new()
    {
        ["Tutorial taps"] = TutorialDialogueTaps + TutorialHoleTaps,
        ["Workshop batches"] = BatchesStarted,
        ["Workshop take-outs"] = TakeOuts,
        ["Get-more claims"] = GetMoreClaimed,
        ["Manufactory products"] = ProductsMade,
        ["Manufactory slots unlocked"] = SlotsUnlocked,
        ["Manufactory take-outs"] = ProductTakeOuts,
        ["Booth units stocked"] = UnitsStocked,
        ["Booth coin bubbles"] = BubblesCollected,
        ["Warehouse sales"] = WarehouseSales,
        ["Road orders loaded"] = OrdersLoaded,
        ["Road deliveries"] = DeliveriesSent,
        ["Road orders claimed"] = OrdersDelivered,
        ["Road orders abandoned"] = OrdersAbandoned,
        ["Trains sent"] = TrainsDispatched,
        ["Trains claimed"] = TrainsDelivered,
        ["Main tasks claimed"] = MainTasksClaimed,
        ["Daily tasks claimed"] = DailyTasksClaimed,
        ["Treasure boxes opened"] = BoxesOpened,
        ["Money sponsor offers"] = MoneySponsorOffers,
        ["Build sponsor offers"] = BuildSponsorOffers,
        ["Stations bought"] = StationsBought,
        ["Workshops built"] = WorkshopsBuilt,
        ["Infrastructure levels"] = InfrastructureLevels,
        ["Facilities bought"] = FacilitiesBought,
        ["Main-house upgrades"] = MainHouseUpgrades,
        ["Warehouse upgrades"] = WarehouseUpgrades,
        ["Manufactory upgrades"] = ManufactoryUpgrades,
    };
}
