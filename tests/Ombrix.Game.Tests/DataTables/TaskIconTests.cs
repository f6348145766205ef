/*
 * Checks which icon path a main task resolves to, for task types 1 to 7. One set of small tables
 * is built once and shared by the cases, while each task row is parsed into a module of its own
 * and then looks up its icon in the shared set.
 */
using Ombrix.Framework.DataTable;
using static Ombrix.Game.Tests.DataTables.TableText;

namespace Ombrix.Game.Tests.DataTables;

public class TaskIconTests
{
    private static readonly DataTableModule s_Tables = Build();

    private static DataTableModule Build()
    {
        var m = new DataTableModule(new MemoryFileSource());
        // Asserts on each parse, so a malformed fixture row fails with the parser's error rather
        // than as a wrong icon.
        void Add<T>(string text) where T : class, IDataRow, new() =>
            Assert.True(((DataTableBase)m.CreateDataTable<T>()).ParseData(text, null, out string? e), e);
        Add<DRFactory>(Line(2, 2, "WorkshopChemical", "N", "D", 5000, 3, "StationChemical", "P", 2, 8, "T"));
        Add<DRStation>(Line(8, 2, 2, 4000, 4) + "\n" + Line(9, 7, 2, 1, 1));
        Add<DRFacility>(Line(7, 2, 1, "17,18", "40,30", 20000, "0.1", "Railway"));
        Add<DROtherFacility>(Line(13, 9, 2, 1, 3000, 4, "Motorbike", "N", "D", "5,6", "20,80", 10, "2.5", 10));
        return m;
    }

    /// <summary>
    /// Station 8 points to factory 2 and takes its StationChemical name. The empty results cover
    /// type 7, a missing factory 99, and station 9, which exists but names factory 7, absent here.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Assets/Game/Textures/Icon/WorkshopChemical.png")]
    [InlineData(2, 8, "Assets/Game/Textures/Icon/StationChemical.png")]
    [InlineData(3, 7, "Assets/Game/Textures/Icon/Railway.png")]
    [InlineData(4, 13, "Assets/Game/Textures/Icon/Motorbike.png")]
    [InlineData(5, 3, "Assets/Game/Textures/Scene/ProcessFactory.png")]
    [InlineData(6, 4, "Assets/Game/Textures/Scene/Warehouse.png")]
    [InlineData(7, 1, "")]
    [InlineData(1, 99, "")]
    [InlineData(2, 9, "")]
    public void Each_task_type_takes_the_icon_of_what_it_builds(int type, int relationId, string expected)
    {
        var task = Parse<DRMainTask>(Line(1, type, "MainTask1", relationId, 5, "MainTask1_Event")).GetDataRow(1)!;
        Assert.Equal(expected, task.GetTaskIcon(s_Tables));
    }
}
