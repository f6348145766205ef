/*
 * Keeps the coin, diamond and warehouse figures up to date and sends pooled reward effects flying
 * to their icons. OnInit takes the parts, finds or creates one pool per effect and builds a
 * separate canvas for the flights; OnOpen shows the current figures. Coins link the two halves:
 * ShowEffectCoin announces how long a flight takes, and UpdateCoin then lets the figure count up
 * over that time, in whichever order the two are called within a frame. OnUpdate advances the
 * count, while each flight runs as its own sequence. OnClose returns unfinished flights to their
 * pools.
 */
using System.Collections;
using System.Numerics;
using Ombrix.Framework.ObjectPool;
using Ombrix.Framework.Resources;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Sequence;
using Ombrix.Framework.UI;

namespace Ombrix.UI;

/// <summary>The bar at the top: coins, diamonds, warehouse fill, and rewards flying to them.</summary>
public sealed class TopBarForm : UIFormBase, ITopBarForm
{
    public const int PoolCapacity = 16;
    public const float PoolSeconds = 60f;
    /// <summary>
    /// The order must match EffectTextures and Fly, because one index serves all of them and
    /// m_Pools: Fly.Cement is 3, which gives "EffectCement" and "FxCement".
    /// </summary>
    public static readonly string[] EffectNames = ["EffectCoin", "EffectDiamond", "EffectWood", "EffectCement", "EffectSteel"];
    private static readonly string[] EffectTextures = ["FxCoin", "FxDiamond", "FxWood", "FxCement", "FxSteel"];

    private enum Fly { Coin, Diamond, Wood, Cement, Steel }

    private Text? m_TxtCoin, m_TxtDiamond, m_TxtWarehouse;
    private Image? m_ImgWarehouseFill;
    private RectTransform? m_ImgCoin, m_ImgDiamond, m_WarehouseTransform;
    private IObjectPool<FlyEffectObject>?[] m_Pools = [];
    /// <summary>
    /// Effects spawned and not yet returned; OnClose needs this list to give back the flights it
    /// cuts short.
    /// </summary>
    private readonly List<FlyEffectObject> m_InFlight = new();
    private float m_EffectDelay = 1.0f;
    private BusinessMode? m_Mode;
    private GameObject? m_FlightLayer;

    // The coin figure counts up to the balance while coins arrive; spending shows at once.
    private double m_ShownCoin, m_CountFrom, m_CountTo, m_RiseFrom, m_ShownWhole = double.NaN;
    /// <summary>
    /// m_CountTime stays at 0 until the first update of a count, which marks the count as just
    /// begun. m_NextCountSeconds holds a flight time announced before its rise.
    /// </summary>
    private float m_CountTime, m_CountSeconds, m_NextCountSeconds;
    /// <summary>
    /// m_RoseNow is true from a rise shown at once until the next update, or until a count takes
    /// that rise over.
    /// </summary>
    private bool m_Counting, m_RoseNow;

    /// <summary>Above every form group, so flights pass over messages on their way to the bar.</summary>
    public const int FlightSortingOrder = 1_000_000;

    /// <summary>A flight's burst waits its delay, then travels about this long to the bar.</summary>
    public const float FlightTravelSeconds = 0.5f;
    private TopBarFormParts? m_Parts;

    public float EffectDelay { get => m_EffectDelay; set => m_EffectDelay = value; }
    public Transform? FlightLayer => m_FlightLayer?.Transform;
    /// <summary>True while the coin figure is still counting up to the balance.</summary>
    public bool CoinCounting => m_Counting;
    public string CoinText => m_TxtCoin?.Value ?? "";
    public string DiamondText => m_TxtDiamond?.Value ?? "";
    public string WarehouseText => m_TxtWarehouse?.Value ?? "";
    public float WarehouseFill => m_ImgWarehouseFill?.FillAmount ?? 0f;

    /// <summary>Handed over by the template that built this top bar.</summary>
    public TopBarFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This top bar was not built by its template.");
        internal set => m_Parts = value;
    }

    protected override bool ShouldPlayOpenSound() => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Pools = new IObjectPool<FlyEffectObject>?[EffectNames.Length];
        var parts = Parts;
        m_TxtCoin = parts.Coin;
        m_TxtDiamond = parts.Diamond;
        m_TxtWarehouse = parts.Warehouse;
        m_ImgWarehouseFill = parts.WarehouseFill;
        m_ImgCoin = parts.CoinIcon;
        m_ImgDiamond = parts.DiamondIcon;
        m_WarehouseTransform = parts.WarehouseIcon;
        // The add buttons are there for the look of the bar; they open nothing.
        parts.AddCoin.OnClick.AddListener(static () => { });
        parts.AddDiamond.OnClick.AddListener(static () => { });

        // The layer has no parent, so it does not go away with the form; OnDestroy removes it.
        m_FlightLayer = new GameObject("RewardFlights", (Transform?)null);
        var layer = m_FlightLayer.AddComponent<Canvas>();
        layer.RenderMode = CanvasRenderMode.CameraOverlay;
        layer.SortingOrder = FlightSortingOrder;

        var pools = GameEntry.ObjectPool;
        for (int i = 0; i < EffectNames.Length; i++)
        {
            // Pools are looked up by name first, so one that already exists is used again.
            m_Pools[i] = pools.GetObjectPool<FlyEffectObject>(EffectNames[i])
                ?? pools.CreateSingleSpawnObjectPool<FlyEffectObject>(EffectNames[i], PoolCapacity, PoolSeconds, PoolSeconds);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Set before UpdateInventory, which reads the stock through it and shows nothing new when
        // it is null.
        m_Mode = GameEntry.Business;
        m_Counting = false;
        m_ShownCoin = GameEntry.Setting.GetCoinCount();
        ShowCoin(m_ShownCoin);
        UpdateDiamond();
        UpdateInventory();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_Mode = null;
        base.OnClose(isShutdown, userData);
        // Flights cut short by the close go back to their pools hidden.
        foreach (var item in m_InFlight) Land(item);
        // Cleared after the loop, because removing items while the list is being walked would
        // throw.
        m_InFlight.Clear();
    }

    /// <summary>
    /// Finds the pool by the effect's name, which FlySequence sets, so renaming a flying effect
    /// would keep it from being returned.
    /// </summary>
    private void Land(FlyEffectObject item)
    {
        if (!item.Effect.IsDestroyed) item.Effect.SetActive(false);
        for (int i = 0; i < m_Pools.Length; i++)
        {
            if (m_Pools[i] is { } pool && item.Effect.Name == EffectNames[i])
            {
                pool.Unspawn(item);
                return;
            }
        }
    }

    /// <summary>
    /// Counts up only if a flight time was announced and the balance lies above the figure shown:
    /// from 100 to 150 with 1.5 announced, it counts for 1.5 seconds. The announced time is used up
    /// by this call either way, so it cannot slow down a later, unrelated rise.
    /// </summary>
    public void UpdateCoin()
    {
        double balance = GameEntry.Setting.GetCoinCount();
        float seconds = m_NextCountSeconds;
        m_NextCountSeconds = 0f;
        if (balance > m_ShownCoin && seconds > 0f && Available)
        {
            StartCount(m_ShownCoin, balance, seconds);
            return;
        }
        // Without coins flying in, the figure is the balance at once.
        m_RiseFrom = m_ShownCoin;
        // Remembers the jump so that a flight announced later in the same frame can still replay
        // it from m_RiseFrom.
        m_RoseNow = balance > m_RiseFrom;
        m_Counting = false;
        m_ShownCoin = balance;
        ShowCoin(balance);
    }

    /// <summary>
    /// Three cases: a count that has not advanced yet just takes the new length; a rise already
    /// shown in this frame is replayed, so 100 to 150 goes back to 100 and counts up; otherwise the
    /// time waits for the next UpdateCoin.
    /// </summary>
    public void ExpectCoinFlight(float seconds)
    {
        // The lower limit keeps the division by m_CountSeconds in OnUpdate away from zero.
        seconds = MathF.Max(seconds, 0.01f);
        // Told just after the rise it belongs to (in the same frame), or just before it.
        if (m_Counting && m_CountTime == 0f) m_CountSeconds = seconds;
        else if (m_RoseNow && Available) StartCount(m_RiseFrom, m_ShownCoin, seconds);
        else m_NextCountSeconds = seconds;
    }

    private void StartCount(double from, double to, float seconds)
    {
        // A rise during a count goes on from the figure shown.
        m_CountFrom = from;
        m_CountTo = to;
        m_CountTime = 0f;
        m_CountSeconds = seconds;
        m_Counting = true;
        // The rise now belongs to this count, so another announcement in the same frame changes
        // its length instead of replaying it.
        m_RoseNow = false;
        m_ShownCoin = from;
        ShowCoin(from);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // Cleared before the early return, so it also expires on frames without a count.
        m_RoseNow = false;
        if (!m_Counting) return;
        m_CountTime += elapseSeconds;
        float t = MathF.Min(m_CountTime / m_CountSeconds, 1f);
        if (t >= 1f)
        {
            m_Counting = false;
            m_ShownCoin = m_CountTo;
            ShowCoin(m_CountTo);
            return;
        }
        // Slow while the burst hangs, quick as the coins reach the bar; the first coin already shows.
        m_ShownCoin = m_CountFrom + (m_CountTo - m_CountFrom) * t * t;
        // Rounding up makes the first coin show early: from 100 to 200 at t = 0.05 the value is
        // 100.25 and the label says 101; at t = 0.5 it is 125. The cap stops a fractional balance
        // from being passed, so 150.5 never shows as 151.
        double whole = Math.Min(Math.Ceiling(m_ShownCoin), m_CountTo);
        // The label is rewritten only when the whole figure changes, not on every frame.
        if (whole != m_ShownWhole) ShowCoin(whole);
    }

    private void ShowCoin(double value)
    {
        m_ShownWhole = value;
        if (m_TxtCoin != null) m_TxtCoin.Value = Utilities.FormatFloatValue(value);
    }

    public void UpdateDiamond()
    {
        if (m_TxtDiamond != null) m_TxtDiamond.Value = Utilities.FormatFloatValue(GameEntry.Setting.GetDiamondCount());
    }

    public void UpdateInventory()
    {
        var inventory = m_Mode?.Inventory;
        if (inventory == null) return;
        if (m_TxtWarehouse != null) m_TxtWarehouse.Value = $"{inventory.Count}/{inventory.Capacity}";
        // The cast comes before the division, so 30 of 120 gives 0.25 and not 0; a capacity of 0
        // gives an empty bar instead of a division by zero.
        if (m_ImgWarehouseFill != null) m_ImgWarehouseFill.FillAmount = inventory.Capacity > 0 ? (float)inventory.Count / inventory.Capacity : 0f;
    }

    /// <summary>World points behind the icons, where the flying rewards land.</summary>
    public Vector3 GetWarehouseTransform() => UIWorld.Of(m_WarehouseTransform);
    public Vector3 GetDiamondTransform() => UIWorld.Of(m_ImgDiamond);
    public Vector3 GetCoinTransform() => UIWorld.Of(m_ImgCoin);

    public void ShowEffectDiamond(Vector3 position, Vector3? target) => Show(Fly.Diamond, position, target ?? GetDiamondTransform());
    public void ShowEffectCoin(Vector3 position, Vector3? target)
    {
        // Announces the delay plus the travel time, 1.5 seconds with the default delay, so the
        // figure reaches the balance about when the coins land.
        ExpectCoinFlight(m_EffectDelay + FlightTravelSeconds);
        Show(Fly.Coin, position, target ?? GetCoinTransform());
    }
    public void ShowEffectWood(Vector3 position, Vector3? target) => Show(Fly.Wood, position, target ?? GetWarehouseTransform());
    public void ShowEffectCement(Vector3 position, Vector3? target) => Show(Fly.Cement, position, target ?? GetWarehouseTransform());
    public void ShowEffectSteel(Vector3 position, Vector3? target) => Show(Fly.Steel, position, target ?? GetWarehouseTransform());

    /// <summary>Objects held by one fly-effect pool (for tests and tuning).</summary>
    public int PooledEffectCount(int kind) => m_Pools[kind]?.Count ?? 0;

    /// <summary>Flights started and not landed yet.</summary>
    public int FlightsInAir => m_InFlight.Count;

    private void Show(Fly kind, Vector3 position, Vector3 target)
    {
        if (!Available) return;
        this.StartSequence(FlySequence((int)kind, position, target));
    }

    /// <summary>
    /// Borrows an effect, plays it to the target and returns it. It must end with the item out of
    /// m_InFlight, hidden and unspawned, the same state that OnClose brings about for a flight cut
    /// short.
    /// </summary>
    private IEnumerator FlySequence(int kind, Vector3 position, Vector3 target)
    {
        var pool = m_Pools[kind]!;
        var item = pool.Spawn();
        // An empty pool gives null, and a pooled effect may have been destroyed meanwhile; both
        // cases build a new one and register it as already in use.
        if (item == null || item.Effect.IsDestroyed)
        {
            var effect = WorldTemplates.FlyBurst(EffectNames[kind], EffectTextures[kind], 8);
            effect.SetActive(true);
            effect.Name = EffectNames[kind];
            item = FlyEffectObject.Create(effect);
            pool.Register(item, true);
        }
        var go = item.Effect;
        if (m_FlightLayer != null && go.Transform.Parent != m_FlightLayer.Transform) go.Transform.SetParent(m_FlightLayer.Transform, false);
        // Listed before the first yield, so a close during the flight finds it.
        m_InFlight.Add(item);
        go.SetActive(true);
        // Set after the change of parent, so that step cannot shift the starting point.
        go.Transform.Position = position;
        var move = go.GetComponent<ParticlesMove>();
        // An effect without this component has nothing to wait for and goes straight back to the
        // pool.
        if (move != null)
        {
            move.Play(m_EffectDelay, target);
            yield return move.WaitForMoveCompletion();
        }
        // Taken off the list before it is unspawned, so a later close does not return it a second
        // time.
        m_InFlight.Remove(item);
        go.SetActive(false);
        pool.Unspawn(item);
    }

    protected override void OnDestroy()
    {
        if (m_FlightLayer != null && !m_FlightLayer.IsDestroyed) SceneWorld.Destroy(m_FlightLayer);
        base.OnDestroy();
    }
}
