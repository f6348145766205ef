/*
 * Starts a new game with the tutorial done, runs it until ready and ten seconds more, then fails
 * with the text of the log entries at Warning or above.
 */
using Ombrix.Framework.Logging;
using Ombrix.Game.Tests.Core;
using Ombrix.Host;

namespace Ombrix.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ShippedArtTests
{
    [Fact]
    public void A_new_game_on_the_shipped_content_loads_every_picture_without_a_warning()
    {
        using var game = TestDriver.StartNew(configure: o => o.TutorialDone = true);
        game.RunUntilReady(600);
        game.RunSeconds(10f);
        var warnings = game.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join(Environment.NewLine, warnings));
    }
}
