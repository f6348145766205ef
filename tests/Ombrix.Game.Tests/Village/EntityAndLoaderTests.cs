/*
 * Covers the serial ids of entities, the building of template paths, the sharing of asset loads
 * and the draw order of roles. The load test needs a running game, because answers arrive only
 * while frames run; the others call the code directly. StartedLoadCount is read before and after
 * the requests, so only the difference counts.
 */
using Ombrix.Framework.Entity;
using Ombrix.Framework.Scene;
using Ombrix.Framework.Resources;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Village;

[Collection(GameCollection.Name)]
public sealed class EntityAndLoaderTests
{
    [Fact]
    public void Serial_ids_run_minus_one_minus_two_minus_three_and_each_game_has_its_own_counter()
    {
        var first = new EntityModule();
        Assert.Equal(new[] { -1, -2, -3 }, new[] { first.GenerateSerialId(), first.GenerateSerialId(), first.GenerateSerialId() });
        // A second module starts at -1 again, which shows the counter is not static.
        Assert.Equal(-1, new EntityModule().GenerateSerialId());
    }

    [Theory]
    [InlineData("Booth1", "Booth", "Assets/Game/Entities/Booth/Booth1.prefab")]
    [InlineData("Loose", "", "Assets/Game/Entities/Loose.prefab")]
    public void Entity_rows_with_and_without_a_folder_name_their_template(string asset, string path, string expected)
    {
        var row = new DREntity();
        Assert.True(row.ParseDataRow($"\t1\t{asset}\t{path}", null));
        Assert.Equal(expected, AssetUtility.GetEntityAsset(row.TemplateName));
    }

    [Fact]
    public void Three_requests_for_one_asset_start_one_load_and_get_three_answers_in_order()
    {
        using var game = TestDriver.StartNew();
        game.RunUntilReady(600);
        var resources = GameEntry.Resource;

        var answers = new List<string>();
        int before = resources.StartedLoadCount;
        const string missing = "Assets/Game/Textures/Icon/NoSuchPicture.png";
        for (int i = 0; i < 3; i++)
        {
            // The lambda runs later, so it needs its own copy; capturing i would give 3 in all the
            // answers.
            int n = i;
            AssetUtility.LoadSprite(missing, (path, sprite, error) => answers.Add($"{n}:{sprite == null}:{error != null}"));
        }
        // Loads start when asked, so the count right after the requests is theirs alone.
        Assert.Equal(1, resources.StartedLoadCount - before);
        string bubble = AssetUtility.GetRoleEntityAsset(RoleBase.BubbleTemplateName);
        var templates = new List<ObjectTemplate?>();
        before = resources.StartedLoadCount;
        for (int i = 0; i < 3; i++) AssetUtility.LoadTemplate(bubble, (_, t, _) => templates.Add(t));
        Assert.Equal(1, resources.StartedLoadCount - before);
        game.RunFrames(3);

        // Each waiting caller gets its own answer, with no sprite and an error, in the order of
        // asking.
        Assert.Equal(new[] { "0:True:True", "1:True:True", "2:True:True" }, answers);
        Assert.Equal(3, templates.Count);
        Assert.All(templates, t => Assert.Same(templates[0], t));
        Assert.NotNull(templates[0]);
        // A failed load leaves no waiting list behind: asking again loads again.
        before = resources.StartedLoadCount;
        AssetUtility.LoadSprite(missing, (_, _, _) => answers.Add("again"));
        Assert.Equal(1, resources.StartedLoadCount - before);
        game.RunFrames(3);
        Assert.Equal("again", answers[^1]);
    }

    /// <summary>
    /// The expected values fit y times minus ten with the fraction dropped: 1.25 gives -12 and
    /// -0.35 gives 3.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -12)]
    [InlineData(-0.35f, 3)]
    [InlineData(0f, 0)]
    public void Roles_lower_on_the_screen_draw_in_front(float y, int order) => Assert.Equal(order, RoleBase.SortingOrderAt(y));
}
