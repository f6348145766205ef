/*
 * Checks how a facility row answers questions about its effects. The constructor attaches a log
 * sink and then parses one booth row, whose effect ids 2,3,4 pair by position with the values 3,
 * 2.5 and 0.15. xUnit builds a new instance for each test, so every test starts with its own sink,
 * and Dispose detaches it from the shared Log.
 */
using Ombrix.Framework.Logging;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public sealed class FacilityEffectTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new(currentThreadOnly: true);
    private readonly DROtherFacility m_Booth;

    public FacilityEffectTests()
    {
        Log.AddSink(m_Log);
        m_Booth = Parse<DROtherFacility>(Line(8, 8, 2, 1, 2000, 3, "Booth2", "N", "D", "2,3,4", "3,2.5,0.15", 5, 0, 0)).GetDataRow(8)!;
    }

    public void Dispose() => Log.RemoveSink(m_Log);

    [Fact]
    public void Effects_are_read_by_index_and_by_type()
    {
        Assert.Equal(0.15f, m_Booth.GetFloatEffectValue(2));
        Assert.Equal(0.15f, m_Booth.GetFloatEffectValue(DREffectDes.EffectType.IncomeBonus));
        Assert.Equal(3, m_Booth.GetIntEffectValue(DREffectDes.EffectType.MaterialPurchaseQuantity));
        Assert.True(m_Booth.HasEffect(DREffectDes.EffectType.MaterialSelectionTime));
        Assert.False(m_Booth.HasNoEffect);
        Assert.Equal((3, true), (m_Booth.MainCategory, m_Booth.Upgradable));
    }

    [Fact]
    public void The_int_read_of_a_decimal_value_cuts_off_the_decimals()
    {
        // Index 1 holds 2.5, which reads as 2; the 0.15 below it reads as 0.
        Assert.Equal(2, m_Booth.GetIntEffectValue(1));
        Assert.Equal(0, m_Booth.GetIntEffectValue(DREffectDes.EffectType.IncomeBonus));
    }

    [Fact]
    public void An_effect_the_row_does_not_carry_reads_zero_and_is_logged()
    {
        Assert.False(m_Booth.HasEffect(DREffectDes.EffectType.OrderCycle));
        Assert.Equal(0, m_Booth.GetIntEffectValue(DREffectDes.EffectType.OrderCycle));
        Assert.Equal(0f, m_Booth.GetFloatEffectValue(7));
        // The count is exact and covers parsing in the constructor too, so an extra warning
        // anywhere fails this.
        Assert.Equal(2, m_Log.WarningCount);
    }
}
