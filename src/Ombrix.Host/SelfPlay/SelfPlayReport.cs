namespace Ombrix.Host.SelfPlay;

/// <summary>What a self-play run writes: balances, stock and counters over time, and everything that went wrong.</summary>
public sealed class SelfPlayReport
{
    public double Hours { get; set; }
    public int Seed { get; set; }
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public SelfPlaySample? Start { get; set; }
    public SelfPlaySample? End { get; set; }
    public List<SelfPlaySample> Samples { get; } = new();
    public SelfPlayCounters Counters { get; } = new();
    /// <summary>Each session's start, with the welcome-back summary the bot read there.</summary>
    public List<SelfPlaySession> Sessions { get; } = new();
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
    public double GameMinutes { get; set; }
    public double Coins { get; set; }
    public int Diamonds { get; set; }
    public double BoothCoins { get; set; }
    public int StockUnits { get; set; }
    public int Capacity { get; set; }
    public int BoothUnits { get; set; }
    public int BoothSaleTimes { get; set; }
    public int StockSaleTimes { get; set; }
    public int CustomersSent { get; set; }
}

/// <summary>The start of one session: when it began and what the welcome-back summary told (nothing on a first start).</summary>
public sealed class SelfPlaySession
{
    public int Index { get; set; }
    public double GameMinutes { get; set; }
    public double ClosedMinutes { get; set; }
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
    /// <summary>The tutorial, played first: taps on its lines, taps inside its hole, and the game minutes it took.</summary>
    public int TutorialDialogueTaps { get; set; }
    public int TutorialHoleTaps { get; set; }
    public double TutorialMinutes { get; set; }
    public int TrainsDispatched { get; set; }
    public int UnitsOnTrains { get; set; }
    public int TrainsDelivered { get; set; }
    public double CoinsFromTrains { get; set; }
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
}
