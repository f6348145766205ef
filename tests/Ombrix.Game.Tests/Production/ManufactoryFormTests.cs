using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Production;

[Collection(GameCollection.Name)]
public class ManufactoryFormTests
{
    [Fact]
    public void Tapping_the_manufactory_opens_its_form_with_the_kinds_and_the_first_kinds_cards()
    {
        using var game = Workshop.StartReady();
        var form = Manufactory.Open(game);
        Assert.Equal(new[] { 12, 13, 14, 15, 16 }, form.SubCategories.Select(s => s.Id));
        Assert.Equal(0, form.SelectedCategoryIndex);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, form.Products.Select(p => p.Id));
        Assert.NotNull(form.GetProductCardItem(1));
        Assert.Equal("Level 1", form.LevelText);
        game.AssertNoErrors();
    }
}
