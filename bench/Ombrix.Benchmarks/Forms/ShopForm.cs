/*
 * Animates one form's widgets from a running time, giving a frame steady UI work without building
 * new strings. OnInit finds the widgets by path and caches them, OnOpen resets the time and fills
 * the list, and OnUpdate then derives the fills, texts and colours from m_Time. OnInit must come
 * first, as the other two use the cached widgets. Texts are assigned only when the shown number
 * changes.
 */
using Ombrix.Framework.Scene;
using Ombrix.Framework.UI;
using Ombrix.Framework.UIForm;

namespace Ombrix.Benchmarks.Forms;

/// <summary>
/// A form shaped like the game's shop and factory forms: a progress bar and a radial timer that move every
/// frame, a percentage and stock counts that change text when their value changes, and a recycling list.
/// </summary>
public sealed class ShopForm : UIFormLogic
{
    /// <summary>
    /// Sizes both s_Cells and the list's TotalCount, so a row index from 0 to 199 has an entry in
    /// the table.
    /// </summary>
    public const int ListLength = 200;

    // Texts the form can show, built once: a frame only picks one.
    private static readonly string[] s_Percent = Table(101, i => i + "%");
    private static readonly string[] s_Stock = Table(100, i => "Stock: " + i);
    private static readonly string[] s_Cells = Table(ListLength, i => "Goods " + i);

    private Image? m_Fill;
    private Image? m_Timer;
    private Text? m_Percent;
    private readonly Text?[] m_Counts = new Text?[FormTemplates.Slots];
    private readonly Image?[] m_Icons = new Image?[FormTemplates.Slots];
    private LoopScrollRect? m_List;
    private float m_Time;
    /// <summary>
    /// The value -1 matches no real percent or second, so the first update after opening writes the
    /// texts.
    /// </summary>
    private int m_ShownPercent = -1;
    private int m_ShownSecond = -1;

    public int Clicks { get; private set; }

    public LoopScrollRect List => m_List ?? throw new InvalidOperationException("The form is not initialised.");

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var panel = Transform.Find("Panel") ?? throw new InvalidOperationException("The form has no panel.");
        m_Fill = Need<Image>(panel, "Progress/Fill");
        m_Timer = Need<Image>(panel, "Timer");
        m_Percent = Need<Text>(panel, "Progress/Percent");
        for (int i = 0; i < FormTemplates.Slots; i++)
        {
            m_Icons[i] = Need<Image>(panel, "Slot" + i);
            m_Counts[i] = Need<Text>(panel, "Slot" + i + "/Count");
        }
        Need<Button>(panel, "BtnClose").OnClick.AddListener(() => Clicks++);
        m_List = Need<LoopScrollRect>(panel, "List");
        // Looks the row text up by index, so a recycled cell takes on its new row without a new
        // string.
        m_List.CellProvider = (cell, index) => cell.GetComponentInChildren<Text>()!.Value = s_Cells[index];
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // FormScene passes the form's index, so form 3 starts 3 seconds in and the forms show
        // different values. Null or a non-int starts at 0.
        m_Time = (userData as int?) ?? 0;
        m_ShownPercent = -1;
        m_ShownSecond = -1;
        List.TotalCount = ListLength;
        List.RefillCells();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_Time += elapseSeconds;
        // One fill takes 10 seconds: at m_Time = 12.5 the progress is 0.25, shown as 25%. The
        // timer below runs down once a second and stands at 0.5 then.
        float progress = m_Time / 10f % 1f;
        m_Fill!.FillAmount = progress;
        m_Timer!.FillAmount = 1f - m_Time % 1f;
        int percent = (int)(progress * 100f);
        if (percent != m_ShownPercent)
        {
            m_ShownPercent = percent;
            // Progress stays below 1, so the index stays within the table as long as the time is
            // not negative.
            m_Percent!.Value = s_Percent[percent];
        }
        int second = (int)m_Time;
        if (second != m_ShownSecond)
        {
            m_ShownSecond = second;
            // The step of 7 sets the slots apart and the remainder wraps the index: at second 95
            // they show 95, 2 and 9.
            for (int i = 0; i < m_Counts.Length; i++) m_Counts[i]!.Value = s_Stock[(second + i * 7) % s_Stock.Length];
        }
        // Swings between 0.5 and 1, so the icons' colour changes from frame to frame.
        float pulse = 0.75f + 0.25f * MathF.Sin(m_Time * 4f);
        for (int i = 0; i < m_Icons.Length; i++) m_Icons[i]!.Color = new Color(pulse, pulse, 1f, 1f);
    }

    /// <summary>
    /// A missing node and a missing component both end in the same exception, which names the type
    /// and path.
    /// </summary>
    private static T Need<T>(Transform panel, string path) where T : class =>
        panel.Find(path)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"The form has no {typeof(T).Name} at 'Panel/{path}'.");

    private static string[] Table(int count, Func<int, string> make)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++) table[i] = make(i);
        return table;
    }
}
