/*
 * Checks what the player sees when the coin balance changes, as opposed to what is saved.
 * CollectCoins starts a game, puts income into the booth and taps the bubble; the tests then
 * compare the top bar's text with the saved balance, or inspect the draw list for the order of
 * coins and message. A spend is checked separately, because it must show without counting. The
 * tests share no state, as each starts its own game.
 */
using System.Globalization;
using System.Numerics;
using Ombrix.Framework.Rendering;
using Ombrix.Framework.Scene;
using Ombrix.Game.Tests.Core;
using Ombrix.Game.Tests.Production;
using Ombrix.Host;

namespace Ombrix.Game.Tests.Selling;

/// <summary>Collecting the booth's coins: the coins fly over the "+coins" message and the bar counts up as they come.</summary>
[Collection(GameCollection.Name)]
public class RewardFeedbackTests
{
    private const double Income = 40d;

    /// <summary>
    /// Returns a running game one frame after the tap, with the balance read just before it. The
    /// caller owns the game and must dispose it.
    /// </summary>
    private static (TestDriver Game, BoothArea Booth, TopBarForm Bar, double Before) CollectCoins()
    {
        var game = Workshop.StartReady();
        var booth = Selling.Booth(game);
        game.RunSeconds(1f); // the coin templates load with the village
        booth.CheckCoin(Income);
        game.RunUntil(() => booth.BubbleCoinObject != null, 60, "the coin bubble");
        game.RunSeconds(0.5f);
        var bar = game.FindForm<TopBarForm>()!;
        double before = GameEntry.Setting.GetCoinCount();
        // The tap aims 0.6 above the bubble's own position, and the balance has to be read before
        // it because the income is saved at once.
        game.TapWorld(booth.BubbleCoinObject!.Transform.Position + new Vector3(0f, 0.6f, 0f));
        game.RunFrames(1);
        Assert.Equal(before + Income, GameEntry.Setting.GetCoinCount()); // saved at the tap, whatever the figure shows
        return (game, booth, bar, before);
    }

    /// <summary>
    /// Reads the figure back from the shown text. NumberStyles.Float accepts no group separators,
    /// so a figure written with them would throw here instead of giving a wrong number.
    /// </summary>
    private static double Figure(TopBarForm bar) => double.Parse(bar.CoinText, NumberStyles.Float, CultureInfo.CurrentCulture);

    [Fact]
    public void The_coin_figure_counts_up_while_the_coins_fly_instead_of_jumping_first()
    {
        var (game, _, bar, before) = CollectCoins();
        using var _ = game;
        // The first sample is taken one frame after the tap, when the saved balance already holds
        // the income but the figure must still be below it.
        var seen = new List<double> { Figure(bar) };
        Assert.True(seen[0] < before + Income, $"the figure jumped to {seen[0]} at the tap");
        int frames = game.RunUntil(() =>
        {
            // Sampling inside the condition records the figure each time the condition is checked,
            // so a brief drop or jump is not missed between two later reads.
            seen.Add(Figure(bar));
            return !bar.CoinCounting;
        }, 30 * 4, "the count ending");
        Assert.Equal(before + Income, Figure(bar));
        Assert.True(frames >= 30, $"the count took only {frames} frames: it ended before the coins came");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"the figure went down at frame {i}");
        Assert.True(seen.Distinct().Count() >= 5, "the figure did not count: " + string.Join(",", seen.Distinct()));
        // With an income of 40, the middle sample must be less than 30 above the old balance; a
        // count that rushes ahead and then idles fails here.
        Assert.True(seen[seen.Count / 2] < before + Income * 0.75, "most of the count came before the coins arrived");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_spend_shows_at_once()
    {
        using var game = Workshop.StartReady();
        var bar = game.FindForm<TopBarForm>()!;
        double before = GameEntry.Setting.GetCoinCount();
        GameController.Instance.AddCoin(-100d);
        // No frame runs between the spend and this read, so the figure has to change within the
        // AddCoin call itself.
        Assert.Equal(before - 100d, Figure(bar));
        Assert.False(bar.CoinCounting);
    }

    [Fact]
    public void The_flying_coins_draw_above_the_coin_message()
    {
        var (game, _, bar, _) = CollectCoins();
        using var _ = game;
        game.RunUntil(() => game.FindForm<MessageForm>() is { Available: true }, 60, "the coin message");
        game.RunSeconds(1.1f); // the burst waits, then the coins set off to the bar
        var message = game.FindForm<MessageForm>()!;
        Assert.True(message.Available, "the message closed before the coins flew");
        var particles = bar.FlightLayer!.GameObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.NotNull(particles);
        Assert.True(particles.IsAlive(true));
        // The coins are recognised in the draw list by their sprite's texture, since a draw
        // command names no object.
        int coinTexture = particles.Sprite!.Texture;

        var list = new RenderList();
        new RenderBuilder(GameEntry.World, list, game.Host.Textures).Build();
        // Position in the list stands for draw order: later commands cover earlier ones. The last
        // match of the message line and the first coin are kept, so the comparison holds for all
        // the coins.
        int lastMessage = -1, firstCoin = -1, coins = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Text && c.Text == message.LineText(0)) lastMessage = i;
            if (c.Kind != DrawKind.Text && c.Texture == coinTexture && c.Texture != 0)
            {
                coins++;
                if (firstCoin < 0) firstCoin = i;
            }
        }
        // Without this check a missing message would leave -1 here, and any coin index would pass
        // the order test below.
        Assert.True(lastMessage >= 0, "the message's coin line is not drawn");
        Assert.True(coins > 0, "no flying coin is drawn");
        Assert.True(firstCoin > lastMessage, $"a coin draws at {firstCoin}, before the message's line at {lastMessage}");
    }
}
