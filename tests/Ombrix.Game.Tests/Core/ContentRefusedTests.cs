/*
 * Starts the game on deliberately damaged content and checks that it stays in the preload
 * procedure with an error that names the faulty place. The damage is done in a temporary content
 * copy, whose root is handed to the game through its options. One test first builds a save with
 * good content, then starts the same folder with bad content and again with good content,
 * comparing the stored keys in between. The others start new games and look at the message, and
 * some also check that no game version was stored.
 */
using System.Text.Json.Nodes;
using Ombrix.Game.Tests.Durability;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Core;

/// <summary>Content that breaks what the game relies on keeps the loading screen up naming the place; the save is never touched.</summary>
[Collection(GameCollection.Name)]
public class ContentRefusedTests
{
    /// <summary>
    /// A removedRow of 0 means that the whole table is emptied; any other value removes just that
    /// row. The second case leaves the table usable but takes away row 3, which the saved booth
    /// slot refers to.
    /// </summary>
    [Theory]
    [InlineData("Material", 0, Inventory.MaterialCategory, 1, "'Assets/Game/DataTables/Material.txt' has no rows")]
    [InlineData("Product", 3, Inventory.ProductCategory, 3,
        "5 units on booth slot 0 of product 3, but 'Assets/Game/DataTables/Product.txt' has no row 3")]
    public void A_table_missing_rows_the_save_holds_stops_at_the_loading_screen_and_leaves_the_save_alone(
        string table, int removedRow, int category, int id, string shown)
    {
        string folder = TestDriver.NewSaveFolder();
        try
        {
            using (var game = TestDriver.Start(folder, configure: o => o.TutorialDone = true))
            {
                game.RunUntilReady();
                // Both the inventory and a booth slot are filled, so the last start can check two
                // separate parts of the save.
                Assert.True(Workshop.Mode.Inventory!.AddInventory(Inventory.MaterialCategory, 2, 6));
                GameEntry.Setting.SetBoothItemData(new BoothItemDataBase { Index = 0, Id = id, Count = 5, MainCategory = category, IsUnlock = true });
                game.RunFrames(1);
            }
            // The snapshot is taken after the first game has been disposed, so it holds what that
            // run left on disk.
            var before = SavedKeys.Read(folder);

            using var content = new TestContent();
            if (removedRow == 0) content.EmptyTable(table);
            else content.RemoveRow(table, removedRow);
            using (var game = TestDriver.Start(folder, configure: o => o.ContentRoot = content.Root))
            {
                // Long enough for many customers, had the village come up.
                game.RunSeconds(600f);
                // After 600 seconds of game time the procedure is still preload and no mode
                // exists, so the village has not started in the meantime.
                Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
                Assert.True(GameEntry.LoadingForm.Visible);
                Assert.Contains(shown, GameEntry.LoadingForm.ErrorText);
                Assert.Contains(game.Errors, e => e.Contains(shown, StringComparison.Ordinal));
                Assert.Null(GameController.Instance.CurrentMode);
            }
            // Compared once the refused game is disposed too, so that writes made while shutting
            // down would also be caught.
            Assert.Equal(before, SavedKeys.Read(folder));

            // Mended content finds everything where it was.
            using (var game = TestDriver.Start(folder))
            {
                game.RunUntilReady();
                var slot = GameEntry.Setting.GetBoothItemData(0);
                Assert.Equal((id, 5, category), (slot.Id, slot.Count, slot.MainCategory));
                Assert.Equal(6, Workshop.Mode.Inventory!.GetInventoryQuantity(Inventory.MaterialCategory, 2));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>{line} in the expected text is the 1-based line of the changed row.</summary>
    [Theory]
    [InlineData("Material", 1, 6, "-5", "Line {line} raised FormatException: DRMaterial row 1: column 'Time' (cell 6) holds -5; it must be 1 or more.")]
    [InlineData("Material", 1, 2, "99", "'Assets/Game/DataTables/Material.txt' line {line}, column 2 (SubCategoryId) names sub-category 99, which 'SubCategory' does not have.")]
    [InlineData("Material", 1, 2, "12", "'Assets/Game/DataTables/Material.txt' line {line}, column 2 (SubCategoryId) names sub-category 12, which is not a workshop kind or a building material.")]
    [InlineData("Product", 1, 8, "999", "'Assets/Game/DataTables/Product.txt' line {line}, column 8 (Ingredient) names material 999, which 'Material' does not have.")]
    [InlineData("Product", 2, 9, "1", "Line {line} raised FormatException: DRProduct row 2: column 'IngredientNum' (cell 9) needs one count for each ingredient.")]
    [InlineData("Factory", 2, 11, "77", "'Assets/Game/DataTables/Factory.txt' line {line}, column 11 (RoleId) names role 77, which 'Role' does not have.")]
    [InlineData("OtherFacility", 7, 4, "3", "Line {line} raised FormatException: DROtherFacility row 7: column 'CostType' (cell 4) holds 3; it must be 1 (coin) or 2 (diamond).")]
    [InlineData("Param", 8, 3, "often", "'Assets/Game/DataTables/Param.txt' line {line}, column 3 (Value) holds 'often' for 'RateRecall', which is not a number.")]
    public void Content_that_breaks_a_rule_is_refused_naming_file_line_and_column(string table, int id, int cell, string value, string shown)
    {
        using var content = new TestContent();
        // SetCell returns the line it changed, which later replaces {line} in the expected text,
        // so the cases do not depend on where a row stands in its table.
        int line = content.SetCell(table, id, cell, value);
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        game.RunFrames(60);

        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        Assert.Contains(shown.Replace("{line}", line.ToString(System.Globalization.CultureInfo.InvariantCulture)), GameEntry.LoadingForm.ErrorText);
        // The version still reads -1 after the refusal, so the failed start has not stored one.
        Assert.Equal(-1, GameEntry.Setting.GetGameVersion());
    }

    [Fact]
    public void A_village_file_without_areas_is_refused_naming_its_place()
    {
        using var content = new TestContent();
        string path = Path.Combine(content.Root, VillageSceneBuilder.SceneFile);
        // Comments have to be skipped explicitly, because the JSON parser rejects them by default.
        var village = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        Assert.True(village.Remove("areas"));
        File.WriteAllText(path, "// a village someone forgot to fill\n" + village.ToJsonString());
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        game.RunFrames(120);

        Assert.False(game.Host.IsReady);
        Assert.Contains($"'{VillageSceneBuilder.SceneFile}' line 2, column 1: the file has no \"areas\"", GameEntry.LoadingForm.ErrorText);
        Assert.Equal(-1, GameEntry.Setting.GetGameVersion());
    }

    [Fact]
    public void A_garbage_table_names_the_line_of_the_missing_cell_and_shows_a_short_message()
    {
        using var content = new TestContent();
        // The fixed seed gives the same garbage on each run with the same runtime.
        var random = new Random(5);
        var garbage = new char[5 * 1024 * 1024];
        for (int i = 0; i < garbage.Length; i++) garbage[i] = (char)random.Next('a', 'z' + 1);
        File.WriteAllText(content.TablePath("Material"), "#\tId\tSubCategoryId\n" + new string(garbage));
        using var game = TestDriver.StartNew(configure: o => o.ContentRoot = content.Root);
        game.RunFrames(60);

        string shown = GameEntry.LoadingForm.ErrorText;
        Assert.Contains("'Assets/Game/DataTables/Material.txt'", shown);
        // The garbage fills cell 0, so cell 1, where Id is expected, does not exist.
        Assert.Contains("Line 2 raised FormatException: DRMaterial row: column 'Id' (cell 1) is missing", shown);
        // The limits on the shown text and on the log lines would break if the message quoted the
        // huge cell in full.
        Assert.InRange(shown.Length, 1, 1000);
        Assert.All(game.Log.Entries, e => Assert.True(e.Message.Length < 4000, $"a log line of {e.Message.Length} characters"));
    }
}
