using Ombrix.Framework.Events;

namespace Ombrix.Tasks;

/// <summary>A chronicle cell was bound to list index <see cref="Index"/>; the sender is the cell.</summary>
public sealed class TaskDataSourceEventArgs : PooledEventArgs<TaskDataSourceEventArgs>
{
    public int Index { get; private set; }

    public static TaskDataSourceEventArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }
}

/// <summary>A main task's reward was claimed from its cell.</summary>
public sealed class MainTaskRewardClaimEventArgs : PooledEventArgs<MainTaskRewardClaimEventArgs>
{
    public DRMainTask? Data { get; private set; }

    public static MainTaskRewardClaimEventArgs Create(DRMainTask data)
    {
        var e = Acquire(null);
        e.Data = data;
        return e;
    }

    protected override void ClearOwnFields() => Data = null;
}

/// <summary>A main task's go-to button was tapped.</summary>
public sealed class TaskGotoEventArgs : PooledEventArgs<TaskGotoEventArgs>
{
    public DRMainTask? Data { get; private set; }

    public static TaskGotoEventArgs Create(DRMainTask data)
    {
        var e = Acquire(null);
        e.Data = data;
        return e;
    }

    protected override void ClearOwnFields() => Data = null;
}

/// <summary>The claim button of daily-task item <see cref="Index"/> was tapped.</summary>
public sealed class DailyTaskItemArgs : PooledEventArgs<DailyTaskItemArgs>
{
    public int Index { get; private set; }

    public static DailyTaskItemArgs Create(int index)
    {
        var e = Acquire(null);
        e.Index = index;
        return e;
    }
}
