namespace Ombrix.Core;

/// <summary>
/// How large the forms and the HUD are drawn: the player's choice from the settings, kept in the save, or Auto, which
/// follows the window. A scale given on the command line wins for that run.
/// </summary>
public sealed class UIScaleSetting
{
    public const string SettingKey = "Setting.UIScale";
    /// <summary>The saved value of Auto; the others are percent.</summary>
    public const int Auto = 0;

    /// <summary>The choices the settings step through, smallest first.</summary>
    public static readonly int[] Choices = [Auto, 100, 125, 150, 175, 200];

    private float m_WindowScale = 1f;
    private float m_Largest = float.MaxValue;

    /// <summary>The player's choice in percent, or <see cref="Auto"/>.</summary>
    public int Chosen { get; private set; } = Auto;

    /// <summary>The run was started with a scale of its own: the choice is kept but not shown until the next run.</summary>
    public bool CommandLineWins { get; set; }

    /// <summary>The scale the forms are drawn at now.</summary>
    public float Effective => CommandLineWins || Chosen == Auto ? m_WindowScale : MathF.Min(Chosen / 100f, MathF.Max(1f, m_Largest));

    /// <summary>Whether the window has room for a choice; Auto and 100% always fit.</summary>
    public bool Fits(int percent) => percent <= 100 || percent / 100f <= m_Largest + 0.001f;

    public static bool IsOffered(int percent) => Array.IndexOf(Choices, percent) >= 0;

    /// <summary>The saved choice, Auto for none or one not offered.</summary>
    public void Load(SettingHelper setting)
    {
        int saved = setting.GetInt(SettingKey, Auto);
        Chosen = IsOffered(saved) ? saved : Auto;
        Apply();
    }

    /// <summary>The scale the window would use by itself (its height's, or the command line's), and the largest it has room for.</summary>
    public void SetWindow(float scale, float largest)
    {
        m_WindowScale = scale;
        m_Largest = largest;
        Apply();
    }

    /// <summary>The player's choice: saved at once and shown at once.</summary>
    public void Choose(int percent)
    {
        if (!IsOffered(percent) || percent == Chosen) return;
        Chosen = percent;
        GameEntry.Setting.SetInt(SettingKey, percent);
        GameEntry.Setting.Save();
        Apply();
    }

    /// <summary>The next choice up (+1) or down (-1), staying at the ends and within the window's room.</summary>
    public void Step(int direction)
    {
        int at = Array.IndexOf(Choices, Chosen) + direction;
        if (CanStep(direction)) Choose(Choices[at]);
    }

    public bool CanStep(int direction)
    {
        int at = Array.IndexOf(Choices, Chosen) + direction;
        return at >= 0 && at < Choices.Length && (direction < 0 || Fits(Choices[at]));
    }

    private void Apply()
    {
        if (GameEntry.IsBound) GameEntry.World.SetUIScale(Effective);
    }
}
