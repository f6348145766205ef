/*
 * Lists the main tasks up to the current one and acts on what its cells report. ShowList fills the
 * task list through the chain and refills the scroll list, whose cells then ask for their task by
 * event; OnDataSource answers by calling Show on the asking cell. Claim and go-to taps arrive as
 * events too: a claim relists up to the next task, a go-to closes the form and may open another.
 * The handlers are subscribed only between OnOpen and OnClose.
 */
using Ombrix.Framework.Events;
using Ombrix.Framework.UI;

namespace Ombrix.Tasks;

/// <summary>
/// The chronicle of main tasks from the first to the current one, newest in view; claims pay diamonds and add
/// the next task, go-to opens the place where a task is done.
/// </summary>
public sealed class MainTaskForm : UIFormBase
{
    private readonly List<DRMainTask> m_Tasks = new();
    private MainTaskFormParts? m_Parts;
    private MainTaskChain? m_Chain;
    private MainTaskGoto? m_Goto;
    /// <summary>
    /// The id the list was last built for; 0 means nothing is listed.
    /// </summary>
    private int m_CurrentMainTaskId;
    /// <summary>
    /// The delegates are kept so that OnClose unsubscribes the same instances OnOpen subscribed,
    /// and reopening reuses them.
    /// </summary>
    private EventHandler<GameEventArgs>? m_OnDataSource, m_OnClaim, m_OnGoto;

    /// <summary>True once opened; read by the tutorial.</summary>
    public bool ShowCompleted { get; private set; }
    public IReadOnlyList<DRMainTask> Tasks => m_Tasks;
    public int CurrentMainTaskId => m_CurrentMainTaskId;
    public LoopScrollRect List => Parts.List;

    /// <summary>Handed over by the template that built this form.</summary>
    public MainTaskFormParts Parts
    {
        get => m_Parts ?? throw new InvalidOperationException("This main-task form was not built by its template.");
        internal set => m_Parts = value;
    }

    /// <summary>Where the last go-to led (for the tests and the tutorial).</summary>
    public MainTaskGotoTarget LastGoto { get; private set; }

    protected override void AndroidBackButtonClicked() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var parts = Parts;
        // A newly bound cell learns only its index; its task comes back through OnDataSource.
        parts.List.CellProvider = (cell, index) => cell.GetComponent<MainTaskItem>()?.OnBind(index);
        parts.List.CellReturned = cell => cell.GetComponent<MainTaskItem>()?.OnRecycle();
        Wire(parts.Close, Close);
        var tables = GameEntry.DataTable;
        m_Chain = new MainTaskChain(GameEntry.Setting, tables.GetDataTable<DRMainTask>()!);
        m_Goto = new MainTaskGoto(tables.GetDataTable<DRMainCategory>()!, tables.GetDataTable<DRSubCategory>()!,
            tables.GetDataTable<DROtherFacility>()!, tables.GetDataTable<DRManufactory>()!, tables.GetDataTable<DRWarehouse>()!);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Subscribing has to come before ShowList, because the cells bound by the refill ask for
        // their tasks at once and would stay unfilled with nobody listening.
        GameEntry.Event.Subscribe(TaskDataSourceEventArgs.EventId, m_OnDataSource ??= OnDataSource);
        GameEntry.Event.Subscribe(MainTaskRewardClaimEventArgs.EventId, m_OnClaim ??= OnClaim);
        GameEntry.Event.Subscribe(TaskGotoEventArgs.EventId, m_OnGoto ??= OnGoto);
        LastGoto = MainTaskGotoTarget.Nothing;
        ShowList(GameEntry.Setting.GetCurrentMainTask());
        ShowCompleted = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (m_OnDataSource != null) GameEntry.Event.Unsubscribe(TaskDataSourceEventArgs.EventId, m_OnDataSource);
        if (m_OnClaim != null) GameEntry.Event.Unsubscribe(MainTaskRewardClaimEventArgs.EventId, m_OnClaim);
        if (m_OnGoto != null) GameEntry.Event.Unsubscribe(TaskGotoEventArgs.EventId, m_OnGoto);
        m_Tasks.Clear();
        // Without this reset, reopening on the same task would hit the early return in ShowList
        // and leave the emptied list empty.
        m_CurrentMainTaskId = 0;
        ShowCompleted = false;
        // The list is left alone on shutdown.
        if (!isShutdown) Parts.List.TotalCount = 0;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The cell of the first list child in view (the tutorial points at it).</summary>
    public MainTaskItem? GetFirstItem()
    {
        var (first, _) = Parts.List.VisibleRange;
        return Parts.List.GetCell(first)?.GetComponent<MainTaskItem>();
    }

    public MainTaskItem? GetItem(int taskId)
    {
        // The result is null both for a task that is not listed and for a listed one that has no
        // cell at the moment.
        int index = m_Tasks.FindIndex(t => t.Id == taskId);
        return index < 0 ? null : Parts.List.GetCell(index)?.GetComponent<MainTaskItem>();
    }

    /// <summary>Lists every task up to <paramref name="taskId"/>, filled from its end so the newest is in view.</summary>
    public void ShowList(int taskId)
    {
        // Asking for the id already listed does nothing, so the scroll position stays.
        if (taskId == m_CurrentMainTaskId || m_Chain == null) return;
        m_CurrentMainTaskId = taskId;
        m_Chain.Chronicle(taskId, m_Tasks);
        Parts.List.TotalCount = m_Tasks.Count;
        // Starts at the last index, 4 for five tasks; the Max turns the -1 of an empty list into
        // 0.
        Parts.List.RefillCells(Math.Max(0, m_Tasks.Count - 1));
    }

    private void OnDataSource(object? sender, GameEventArgs e)
    {
        // The event is shared, so a request counts only when it comes from a cell under this
        // form's own list.
        if (sender is not MainTaskItem cell || m_Chain == null || !cell.Transform.IsChildOf(Parts.List.Transform)) return;
        int index = ((TaskDataSourceEventArgs)e).Index;
        // The unsigned compare checks both bounds at once: -1 becomes a huge number and fails just
        // as an index equal to the count does.
        if ((uint)index < (uint)m_Tasks.Count) cell.Show(m_Tasks[index], m_Chain);
    }

    private void OnClaim(object? sender, GameEventArgs e)
    {
        var task = ((MainTaskRewardClaimEventArgs)e).Data;
        // When the table has no row with the next id, as after the last task, the list stays as it
        // is and the claimed cell redraws itself.
        if (task != null && m_Chain != null && m_Chain.HasTask(task.Id + 1)) ShowList(task.Id + 1);
    }

    private void OnGoto(object? sender, GameEventArgs e)
    {
        var task = ((TaskGotoEventArgs)e).Data;
        if (task == null || m_Goto == null) return;
        var info = GameEntry.Business?.FactoryInfo;
        // Levels fall back to 1 without factory data, so an upgrade task then looks up level 2.
        var target = m_Goto.For(task, info?.ManufactoryLevel ?? 1, info?.WarehouseLevel ?? 1);
        // Stays readable after the close below, since OnClose does not clear it; the next OnOpen
        // does.
        LastGoto = target;
        Close();
        // A target of None matches no case, so the form just closes. Build data may be null when
        // the category is missing, while upgrade data is never null here.
        switch (target.Form)
        {
            case MainTaskGotoForm.BuildForm:
                GameForm.OpenWhenAvailable(UIFormId.BuildForm, target.Data);
                break;
            case MainTaskGotoForm.UpgradeForm:
                GameForm.OpenWhenAvailable(UIFormId.UpgradeForm, target.Data);
                break;
        }
    }
}
