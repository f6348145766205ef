namespace Ombrix.Host.SelfPlay;

/// <summary>
/// When a player who plays in sessions opens the game: the sessions of a day are spread evenly over the waking
/// hours from <see cref="DayStartHour"/>, every day the same, and the game is closed in between.
/// </summary>
public sealed class SessionSchedule
{
    public const int DayStartHour = 8;
    /// <summary>Waking hours in which the sessions of one day start and end (08:00 to 22:00).</summary>
    public const double DayMinutes = 14 * 60;

    public SessionSchedule(DateTime firstDay, int perDay, double sessionMinutes, int days)
    {
        FirstDay = firstDay.Date;
        PerDay = perDay;
        SessionMinutes = sessionMinutes;
        Days = days;
    }

    public DateTime FirstDay { get; }
    public int PerDay { get; }
    public double SessionMinutes { get; }
    public int Days { get; }
    public int Count => PerDay * Days;

    /// <summary>The clock when session <paramref name="index"/> (0-based, over all days) opens the game.</summary>
    public DateTime StartOf(int index)
    {
        int day = index / PerDay, inDay = index % PerDay;
        return FirstDay.AddDays(day).AddHours(DayStartHour).AddMinutes(inDay * DayMinutes / PerDay);
    }

    /// <summary>The game day (1-based) of a moment of the clock.</summary>
    public int DayOf(DateTime now) => (int)Math.Floor((now - FirstDay).TotalDays) + 1;
}
