using System.Globalization;
using Ombrix.Framework.Logging;

namespace Ombrix.Tasks;

/// <summary>One treasure box: the day's activity that opens it and the diamonds inside, with both as written.</summary>
public readonly record struct ActivityBox(int Threshold, int Diamonds, string ThresholdText, string DiamondText);

/// <summary>The three treasure boxes of the daily tasks, read from "threshold,diamonds;threshold,diamonds;...".</summary>
public sealed class ActivityRewards
{
    public const int BoxCount = 3;
    public const string ParamName = "ActivityReward";

    private readonly ActivityBox[] m_Boxes = new ActivityBox[BoxCount];

    public ActivityBox this[int index] => m_Boxes[index];

    /// <summary>The activity that fills the bar: the last box's threshold.</summary>
    public int FullActivity => m_Boxes[BoxCount - 1].Threshold;

    /// <summary>A box whose entry cannot be read never opens (and holds nothing): the error is logged once here.</summary>
    public static ActivityRewards Parse(string? value)
    {
        var rewards = new ActivityRewards();
        string[] entries = (value ?? "").Split(';');
        for (int i = 0; i < BoxCount; i++)
        {
            string[] parts = i < entries.Length ? entries[i].Split(',') : Array.Empty<string>();
            if (parts.Length == 2
                && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int threshold)
                && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int diamonds)
                && threshold >= 0 && diamonds >= 0)
            {
                rewards.m_Boxes[i] = new ActivityBox(threshold, diamonds, parts[0].Trim(), parts[1].Trim());
                continue;
            }
            Log.Error("Parameter '{0}' entry {1} must be 'activity,diamonds' but the value is '{2}'; that box stays shut.",
                ParamName, i + 1, value);
            rewards.m_Boxes[i] = new ActivityBox(int.MaxValue, 0, "-", "0");
        }
        return rewards;
    }

    /// <summary>The bar's fill for an activity: relative to the last threshold, never past full.</summary>
    public float Fill(int activity)
    {
        int full = FullActivity;
        if (full <= 0 || full == int.MaxValue) return activity > 0 && full <= 0 ? 1f : 0f;
        return Math.Clamp((float)activity / full, 0f, 1f);
    }
}
